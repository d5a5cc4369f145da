namespace Dollop.Desktop;

/// <summary>
/// One mesh to draw this frame. <see cref="Uniforms"/> is laid out as the lit shader's per-object
/// array of vec4s, so a draw sends it in one call. <see cref="Target"/> is the press target it shows
/// (its index in the frame's <see cref="PressLook.SceneTargets"/>), or -1.
/// </summary>
internal struct MeshDraw
{
    public GpuMesh Mesh;
    public ObjectUniforms Uniforms;
    public WorldBox Box;
    public int Target;
}
