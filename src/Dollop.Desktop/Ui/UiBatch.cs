using Raylib_cs;

namespace Dollop.Desktop;

/// <summary>
/// Sends a frame's <see cref="UiGeometry"/> to the GPU: one upload of the quads added since the last
/// flush, then one indexed draw per run. raylib's own pending batch is drawn first, so whatever was
/// drawn through raylib before stays underneath. GL objects are made on the first flush and grow with
/// the geometry; a steady frame allocates nothing.
/// </summary>
internal sealed unsafe class UiBatch : IDisposable
{
    private UiShader? _shader;
    private uint _vertexArray;
    private uint _vertexBuffer;
    private uint _indexBuffer;
    private int _capacity;

    public UiGeometry Geometry { get; } = new();

    /// <summary>Draw calls made since <see cref="Begin"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Starts a frame: the geometry empties and the buffer is written from its start.</summary>
    public void Begin()
    {
        Geometry.Clear();
        DrawCalls = 0;
    }

    /// <summary>Room for one more quad: a full geometry is drawn and started over.</summary>
    public UiGeometry Reserve()
    {
        if (Geometry.IsFull)
        {
            Flush();
            Geometry.Clear();
        }
        return Geometry;
    }

    /// <summary>Draws what was added since the last flush; call before drawing through raylib in between, and at the end.</summary>
    public void Flush()
    {
        var ranges = Geometry.PendingRanges;
        if (ranges.IsEmpty)
            return;
        Rlgl.DrawRenderBatchActive();
        _shader ??= new UiShader();
        EnsureCapacity(Geometry.Capacity);
        var vertices = Geometry.PendingVertices;
        fixed (UiVertex* data = vertices)
            Rlgl.UpdateVertexBuffer(_vertexBuffer, data, vertices.Length * sizeof(UiVertex), Geometry.PendingFirstQuad * 4 * sizeof(UiVertex));

        _shader.Begin();
        Rlgl.EnableVertexArray(_vertexArray);
        Rlgl.ActiveTextureSlot(0);
        foreach (var range in ranges)
        {
            Rlgl.EnableTexture(range.TextureId != 0 ? range.TextureId : Rlgl.GetTextureIdDefault());
            Rlgl.DrawVertexArrayElements(range.FirstQuad * 6, range.QuadCount * 6, null);
            DrawCalls++;
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Geometry.MarkFlushed();
    }

    public void Dispose()
    {
        FreeBuffers();
        _shader?.Dispose();
        _shader = null;
    }

    private void EnsureCapacity(int quads)
    {
        if (quads <= _capacity)
            return;
        FreeBuffers();
        _capacity = quads;
        _vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vertexArray);
        _vertexBuffer = Rlgl.LoadVertexBuffer(null, quads * 4 * sizeof(UiVertex), true);
        var stride = sizeof(UiVertex);
        Attribute(0, 2, Rlgl.FLOAT, false, stride, 0);
        Attribute(1, 2, Rlgl.FLOAT, false, stride, 8);
        Attribute(2, 4, Rlgl.UNSIGNED_BYTE, true, stride, 16);
        Attribute(3, 4, Rlgl.UNSIGNED_BYTE, true, stride, 20);
        Attribute(4, 4, Rlgl.FLOAT, false, stride, 24);
        Attribute(5, 4, Rlgl.FLOAT, false, stride, 40);
        Attribute(6, 4, Rlgl.FLOAT, false, stride, 56);

        var indices = new ushort[quads * 6];
        QuadIndices.Write(indices, quads);
        fixed (ushort* data = indices)
            _indexBuffer = Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    private static void Attribute(uint location, int components, int type, bool normalized, int stride, int offset)
    {
        Rlgl.SetVertexAttribute(location, components, type, normalized, stride, offset);
        Rlgl.EnableVertexAttribute(location);
    }

    private void FreeBuffers()
    {
        if (_vertexArray == 0)
            return;
        Rlgl.UnloadVertexArray(_vertexArray);
        Rlgl.UnloadVertexBuffer(_vertexBuffer);
        Rlgl.UnloadVertexBuffer(_indexBuffer);
        _vertexArray = _vertexBuffer = _indexBuffer = 0;
        _capacity = 0;
    }
}
