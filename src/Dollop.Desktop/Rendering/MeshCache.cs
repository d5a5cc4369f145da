using Dollop.Engine;

namespace Dollop.Desktop;

/// <summary>
/// The GPU meshes of a scene: one per engine mesh for plain renderers, one per skinned renderer.
/// Every renderer still in the scene marks its entry each frame, drawn or not, so hiding or
/// deactivating an object keeps its upload; an entry nobody marked (its mesh or renderer is gone,
/// say after a scene reload) is freed at the end of the frame.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private readonly Dictionary<Engine.Mesh, GpuMesh> _shared = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SkinnedMeshRenderer, GpuMesh> _skinned = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> _stale = new();
    private long _frame;
    private int _seen;

    public int Count => _shared.Count + _skinned.Count;

    /// <summary>Uploads and vertex updates made this frame.</summary>
    public int Uploads { get; private set; }

    public void BeginFrame(long frame)
    {
        _frame = frame;
        _seen = 0;
        Uploads = 0;
    }

    /// <summary>The renderer's GPU mesh, uploaded or brought up to date as needed; null when it has nothing to draw.</summary>
    public GpuMesh? Get(Renderer renderer)
    {
        switch (renderer)
        {
            case MeshRenderer { Mesh: { TriangleCount: > 0 } mesh }:
                if (!_shared.TryGetValue(mesh, out var shared))
                {
                    _shared.Add(mesh, shared = GpuMesh.ForMesh(mesh));
                    Uploads++;
                }
                else if (shared.SyncMesh())
                    Uploads++;
                return Mark(shared);
            case SkinnedMeshRenderer { Mesh: { TriangleCount: > 0 } mesh } skinned:
                if (_skinned.TryGetValue(skinned, out var own) && !ReferenceEquals(own.Source, mesh))
                {
                    // Another mesh may have another vertex count: start again rather than patch.
                    _skinned.Remove(skinned);
                    own.Dispose();
                    own = null;
                }
                if (own is null)
                {
                    _skinned.Add(skinned, own = GpuMesh.ForSkinned(skinned));
                    Uploads++;
                }
                else if (own.SyncBlend(skinned))
                    Uploads++;
                return Mark(own);
            default:
                return null;
        }
    }

    /// <summary>Keeps the entry of a renderer that is not drawn this frame (hidden, inactive) without touching its data.</summary>
    public void Keep(Renderer renderer)
    {
        GpuMesh? entry = null;
        var found = renderer switch
        {
            MeshRenderer { Mesh: { } mesh } => _shared.TryGetValue(mesh, out entry),
            SkinnedMeshRenderer skinned => _skinned.TryGetValue(skinned, out entry),
            _ => false,
        };
        if (found)
            Mark(entry!);
    }

    /// <summary>Frees the entries no renderer marked since <see cref="BeginFrame"/>.</summary>
    public void FreeUnused()
    {
        if (_seen == Count)
            return;
        Sweep(_shared);
        Sweep(_skinned);
    }

    public void Dispose()
    {
        foreach (var entry in _shared.Values)
            entry.Dispose();
        foreach (var entry in _skinned.Values)
            entry.Dispose();
        _shared.Clear();
        _skinned.Clear();
    }

    private GpuMesh Mark(GpuMesh entry)
    {
        if (entry.LastSeenFrame != _frame)
        {
            entry.LastSeenFrame = _frame;
            _seen++;
        }
        return entry;
    }

    private void Sweep<TKey>(Dictionary<TKey, GpuMesh> entries) where TKey : notnull
    {
        _stale.Clear();
        foreach (var (key, entry) in entries)
        {
            if (entry.LastSeenFrame != _frame)
                _stale.Add(key);
        }
        foreach (var key in _stale)
        {
            entries.Remove((TKey)key, out var entry);
            entry!.Dispose();
        }
    }
}
