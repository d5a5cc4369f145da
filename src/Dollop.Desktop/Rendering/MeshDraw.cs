namespace Dollop.Desktop;

/// <summary>
/// One mesh to draw this frame. <see cref="Uniforms"/> is laid out as the lit shader's per-object
/// array of eight vec4s, so a draw sends it in one call.
/// </summary>
internal struct MeshDraw
{
    public GpuMesh Mesh;
    public ObjectUniforms Uniforms;
    public WorldBox Box;
}
