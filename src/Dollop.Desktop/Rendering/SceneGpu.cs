namespace Dollop.Desktop;

/// <summary>
/// What the 3D renderer draws with on the GPU: the lit shader, the soft-quad shader, the batch of
/// quads and the pour's stream. Made once the window is open, and freed with the renderer that uses it.
/// </summary>
internal sealed class SceneGpu : IDisposable
{
    private const int FirstQuadCapacity = 256;

    public LitShader Lit { get; } = new();

    public SoftQuadShader Soft { get; } = new();

    public QuadBatch Quads { get; } = new(FirstQuadCapacity);

    /// <summary>The rope a pour's stream is drawn with (see <see cref="PourStream"/>).</summary>
    public GpuMesh StreamRope { get; } = GpuMesh.ForMesh(PourStream.BuildMesh());

    public void Dispose()
    {
        StreamRope.Dispose();
        Quads.Dispose();
        Soft.Dispose();
        Lit.Dispose();
    }
}
