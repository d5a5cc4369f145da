using Dollop.Engine;
using RaylibMesh = Raylib_cs.Mesh;
using Raylib = Raylib_cs.Raylib;

namespace Dollop.Desktop;

/// <summary>
/// One engine mesh on the GPU: shared by every plain renderer of that mesh, or owned by one skinned
/// renderer whose blend shapes bend it. It remembers which versions it holds, so data goes up only
/// when something changed.
/// </summary>
internal sealed class GpuMesh : IDisposable
{
    private RaylibMesh _mesh;
    private int _meshVersion;
    private int _weightsVersion;

    private GpuMesh(Engine.Mesh source, bool dynamic)
    {
        Source = source;
        _mesh = RaylibMeshes.Upload(source, dynamic);
        _meshVersion = source.Version;
        Bounds = source.Bounds;
        IndexCount = source.TriangleCount * 3;
        Surface = SurfaceLook.Of(source.Name);
        Role = source.BlendShapes is [{ Name: "pour" }, ..] ? MeshRole.Pour
            : source.Name == "dollop" ? MeshRole.Cream
            : SurfaceLook.IsBottle(source.Name) ? MeshRole.Bottle
            : MeshRole.Plain;
        if (Role == MeshRole.Pour)
            Surface = SurfaceLook.Poured;
    }

    /// <summary>How the mesh takes the light (see <see cref="SurfaceLook"/>).</summary>
    public System.Numerics.Vector4 Surface { get; }

    public MeshRole Role { get; }

    public Engine.Mesh Source { get; }

    public uint VertexArray => _mesh.VaoId;

    public int IndexCount { get; }

    /// <summary>The box around the vertices as uploaded, blend shapes included.</summary>
    public MeshBounds Bounds { get; private set; }

    /// <summary>The last frame a live renderer used it; the cache frees it once none does.</summary>
    public long LastSeenFrame { get; set; }

    public static GpuMesh ForMesh(Engine.Mesh mesh) => new(mesh, dynamic: false);

    /// <summary>A mesh of its own for one skinned renderer, with dynamic buffers and its blend as of now.</summary>
    public static GpuMesh ForSkinned(SkinnedMeshRenderer renderer)
    {
        var gpu = new GpuMesh(renderer.Mesh!, dynamic: true);
        gpu.SyncBlend(renderer);
        return gpu;
    }

    /// <summary>Sends the mesh's vertices again if it changed since; true when it did.</summary>
    public bool SyncMesh()
    {
        if (Source.Version == _meshVersion)
            return false;
        RaylibMeshes.UpdateVertices(_mesh, Source);
        _meshVersion = Source.Version;
        Bounds = Source.Bounds;
        return true;
    }

    /// <summary>Sends the blended positions and normals if a weight or the mesh changed since; true when it did.</summary>
    public bool SyncBlend(SkinnedMeshRenderer renderer)
    {
        var meshChanged = SyncMesh();
        if (!meshChanged && renderer.WeightsVersion == _weightsVersion)
            return false;
        _weightsVersion = renderer.WeightsVersion;
        var positions = renderer.GetBlendedPositions();
        RaylibMeshes.UpdatePositions(_mesh, positions);
        RaylibMeshes.UpdateNormals(_mesh, renderer.GetBlendedNormals());
        Bounds = MeshBounds.Of(positions);
        return true;
    }

    public void Dispose() => Raylib.UnloadMesh(_mesh);
}
