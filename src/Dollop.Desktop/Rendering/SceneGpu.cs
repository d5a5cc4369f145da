namespace Dollop.Desktop;

/// <summary>
/// What the 3D renderer draws with on the GPU: the lit shader, the soft-quad shader and the batch of
/// quads. Made once the window is open, and freed with the renderer that uses it.
/// </summary>
internal sealed class SceneGpu : IDisposable
{
    private const int FirstQuadCapacity = 256;

    public LitShader Lit { get; } = new();

    public SoftQuadShader Soft { get; } = new();

    public QuadBatch Quads { get; } = new(FirstQuadCapacity);

    public void Dispose()
    {
        Quads.Dispose();
        Soft.Dispose();
        Lit.Dispose();
    }
}
