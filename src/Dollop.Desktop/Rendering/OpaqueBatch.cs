using System.Numerics;

namespace Dollop.Desktop;

/// <summary>
/// The frame's opaque plain meshes drawn in a few calls instead of one each. On a software
/// rasteriser each draw call costs about as much as a small mesh's pixels, so the meshes live
/// copied side by side in <see cref="BatchChunk"/>s, and a frame sends only the objects' matrices
/// and tints, plus a new index order when the nearest-first order or what is in view changed.
/// </summary>
/// <remarks>
/// A slot is a draw's place among the batched draws as the draw list gathered them, which stays
/// put while the same renderers draw the same meshes; when that changes (a renderer shows or hides,
/// a mesh gets new vertices) the chunks are filled again. Meshes out of view are left out of the
/// order, so they cost nothing.
/// </remarks>
internal sealed class OpaqueBatch : IDisposable
{
    private readonly List<BatchChunk> _chunks = new();
    private readonly List<int> _chunkStarts = new();
    private GpuMesh[] _members = [];
    private int[] _revisions = [];
    private Engine.Mesh[] _sources = [];
    private int[] _chunkOf = [];
    private int[] _order = [];
    private int[] _orderCounts = [];
    private int _memberCount;

    /// <summary>How many times the chunks were filled, for tests and benchmarks.</summary>
    public int Fills { get; private set; }

    /// <summary>Draw calls made in the last <see cref="Draw"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>
    /// Draws the batched ones of the opaque draws (those with a slot), nearest first as they are
    /// sorted, each chunk in one call; the lit shader must be bound with the frame's values.
    /// </summary>
    public void Draw(ReadOnlySpan<MeshDraw> opaque, int batched, LitShader lit, in Matrix4x4 viewProjection)
    {
        DrawCalls = 0;
        if (batched == 0)
            return;
        if (!SameMembers(opaque, batched))
            Refill(opaque, batched, lit.SlotsPerDraw);

        var chunks = _chunks.Count;
        Array.Clear(_orderCounts, 0, chunks);
        foreach (ref readonly var draw in opaque)
        {
            if (draw.Slot < 0)
                continue;
            var chunk = _chunkOf[draw.Slot];
            var local = draw.Slot - _chunkStarts[chunk];
            _chunks[chunk].SetObject(local, draw.Uniforms);
            if (!ClipSpace.IsOutside(draw.Box, viewProjection))
                _order[(chunk * LitShader.MaxSlotsPerDraw) + _orderCounts[chunk]++] = local;
        }
        for (var c = 0; c < chunks; c++)
        {
            var count = _orderCounts[c];
            _chunks[c].SetOrder(_order.AsSpan(c * LitShader.MaxSlotsPerDraw, count));
            if (count == 0)
                continue;
            _chunks[c].Draw(lit);
            DrawCalls++;
        }
    }

    public void Dispose()
    {
        foreach (var chunk in _chunks)
            chunk.Dispose();
        _chunks.Clear();
    }

    private bool SameMembers(ReadOnlySpan<MeshDraw> opaque, int batched)
    {
        if (batched != _memberCount)
            return false;
        foreach (ref readonly var draw in opaque)
        {
            if (draw.Slot >= 0 && (!ReferenceEquals(_members[draw.Slot], draw.Mesh) || _revisions[draw.Slot] != draw.Mesh.Revision))
                return false;
        }
        return true;
    }

    private void Refill(ReadOnlySpan<MeshDraw> opaque, int batched, int slotsPerDraw)
    {
        Fills++;
        if (_members.Length < batched)
        {
            var size = Math.Max(batched, _members.Length * 2);
            _members = new GpuMesh[size];
            _revisions = new int[size];
            _sources = new Engine.Mesh[size];
            _chunkOf = new int[size];
        }
        foreach (ref readonly var draw in opaque)
        {
            if (draw.Slot < 0)
                continue;
            _members[draw.Slot] = draw.Mesh;
            _revisions[draw.Slot] = draw.Mesh.Revision;
            _sources[draw.Slot] = draw.Mesh.Source;
        }
        _memberCount = batched;

        // Slots in gather order, a new chunk whenever one is full of slots or of vertices.
        _chunkStarts.Clear();
        var vertices = 0;
        for (var slot = 0; slot < batched; slot++)
        {
            var count = _sources[slot].VertexCount;
            var start = _chunkStarts.Count == 0 ? -1 : _chunkStarts[^1];
            if (start < 0 || slot - start == slotsPerDraw || vertices + count > BatchChunk.MaxVertices)
            {
                _chunkStarts.Add(slot);
                vertices = 0;
            }
            vertices += count;
            _chunkOf[slot] = _chunkStarts.Count - 1;
        }
        while (_chunks.Count < _chunkStarts.Count)
            _chunks.Add(new BatchChunk());
        while (_chunks.Count > _chunkStarts.Count)
        {
            _chunks[^1].Dispose();
            _chunks.RemoveAt(_chunks.Count - 1);
        }
        for (var c = 0; c < _chunks.Count; c++)
        {
            var start = _chunkStarts[c];
            var end = c + 1 < _chunkStarts.Count ? _chunkStarts[c + 1] : batched;
            _chunks[c].Fill(_sources.AsSpan(start, end - start));
        }
        if (_order.Length < _chunks.Count * LitShader.MaxSlotsPerDraw)
        {
            _order = new int[_chunks.Count * LitShader.MaxSlotsPerDraw];
            _orderCounts = new int[_chunks.Count];
        }
    }
}
