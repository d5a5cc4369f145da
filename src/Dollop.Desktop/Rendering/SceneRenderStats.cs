namespace Dollop.Desktop;

/// <summary>What <see cref="SceneRenderer.Draw"/> did in its last frame, for overlays, logs and benchmarks.</summary>
/// <param name="Meshes">Meshes drawn, opaque and see-through.</param>
/// <param name="Shadows">Ground blobs drawn.</param>
/// <param name="Particles">Particle billboards drawn.</param>
/// <param name="Uploads">Meshes uploaded or brought up to date on the GPU this frame.</param>
/// <param name="GpuMeshes">Meshes held on the GPU after the frame.</param>
public readonly record struct SceneRenderStats(int Meshes, int Shadows, int Particles, int Uploads, int GpuMeshes)
{
    /// <summary>Draw calls the 3D world took: the meshes in view, the blobs, the halos and the particles.</summary>
    public int DrawCalls { get; init; }

    /// <summary>Halos drawn under the targets that could be pressed.</summary>
    public int Halos { get; init; }
}
