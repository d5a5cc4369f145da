namespace Dollop.Desktop;

/// <summary>
/// What the 3D renderer draws with on the GPU: the lit shader, the soft-quad shader, the batch of
/// quads, the pour's stream and the off-screen picture. Made once the window is open, and freed with the renderer that uses it.
/// </summary>
internal sealed class SceneGpu : IDisposable
{
    private const int FirstQuadCapacity = 256;

    public LitShader Lit { get; } = new();

    public SoftQuadShader Soft { get; } = new();

    public QuadBatch Quads { get; } = new(FirstQuadCapacity);

    /// <summary>The rope a pour's stream is drawn with (see <see cref="PourStream"/>).</summary>
    public GpuMesh StreamRope { get; } = GpuMesh.ForMesh(PourStream.BuildMesh());

    /// <summary>Where the world is drawn in a window without multisampling of its own.</summary>
    public MultisampledWorld World { get; } = new();

    public void Dispose()
    {
        World.Dispose();
        StreamRope.Dispose();
        Quads.Dispose();
        Soft.Dispose();
        Lit.Dispose();
    }
}
