using System.Numerics;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;

namespace Dollop.Desktop;

/// <summary>
/// Up to <see cref="LitShader.MaxSlotsPerDraw"/> meshes copied into one vertex array, each vertex
/// carrying the slot of the object it belongs to, so the lit shader picks that object's matrices
/// and tint from a uniform array and the lot goes out in one draw call. The vertices are written
/// only when the meshes in it change; the index buffer only when the order they are drawn in does.
/// </summary>
internal sealed unsafe class BatchChunk : IDisposable
{
    /// <summary>What 16-bit indices can reach.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    private readonly int[] _firstIndex = new int[LitShader.MaxSlotsPerDraw];
    private readonly int[] _indexCount = new int[LitShader.MaxSlotsPerDraw];
    private readonly int[] _order = new int[LitShader.MaxSlotsPerDraw];
    private readonly ObjectUniforms[] _uniforms = new ObjectUniforms[LitShader.MaxSlotsPerDraw];
    private Vector3[] _positions = [];
    private Vector3[] _normals = [];
    private RaylibColor[] _colors = [];
    private float[] _slots = [];
    private ushort[] _indices = [];
    private ushort[] _ordered = [];
    private uint _vertexArray;
    private uint _positionBuffer;
    private uint _normalBuffer;
    private uint _colorBuffer;
    private uint _slotBuffer;
    private uint _indexBuffer;
    private int _slotCount;
    private int _orderCount;
    private int _drawnIndices;

    /// <summary>Copies the meshes in, one slot each in the order given (at most <see cref="LitShader.MaxSlotsPerDraw"/>, <see cref="MaxVertices"/> vertices in all).</summary>
    public void Fill(ReadOnlySpan<Engine.Mesh> meshes)
    {
        var vertices = 0;
        var indices = 0;
        foreach (var mesh in meshes)
        {
            vertices += mesh.VertexCount;
            indices += mesh.TriangleCount * 3;
        }
        var grown = vertices > _positions.Length || indices > _indices.Length;
        if (grown)
            Allocate(vertices, indices);

        vertices = indices = 0;
        for (var slot = 0; slot < meshes.Length; slot++)
        {
            var mesh = meshes[slot];
            var count = mesh.VertexCount;
            mesh.Positions.CopyTo(_positions.AsSpan(vertices));
            mesh.Normals.CopyTo(_normals.AsSpan(vertices));
            RaylibMeshes.FillColors(mesh, _colors.AsSpan(vertices, count));
            _slots.AsSpan(vertices, count).Fill(slot);
            var triangleIndices = _indices.AsSpan(indices, mesh.TriangleCount * 3);
            mesh.CopyIndices(triangleIndices, reverseWinding: true);
            for (var i = 0; i < triangleIndices.Length; i++)
                triangleIndices[i] += (ushort)vertices;
            _firstIndex[slot] = indices;
            _indexCount[slot] = triangleIndices.Length;
            vertices += count;
            indices += triangleIndices.Length;
        }
        _slotCount = meshes.Length;
        _orderCount = -1;
        if (grown)
            Create();
        else
            UpdateVertices(vertices);
    }

    /// <summary>The matrices and tint of the object in that slot this frame.</summary>
    public void SetObject(int slot, in ObjectUniforms uniforms) => _uniforms[slot] = uniforms;

    /// <summary>The slots to draw this frame, first drawn first; the index buffer is rewritten only if they differ from last time.</summary>
    public void SetOrder(ReadOnlySpan<int> slots)
    {
        if (_orderCount == slots.Length && slots.SequenceEqual(_order.AsSpan(0, _orderCount)))
            return;
        slots.CopyTo(_order);
        _orderCount = slots.Length;
        var at = 0;
        foreach (var slot in slots)
        {
            _indices.AsSpan(_firstIndex[slot], _indexCount[slot]).CopyTo(_ordered.AsSpan(at));
            at += _indexCount[slot];
        }
        _drawnIndices = at;
        if (at > 0)
        {
            fixed (ushort* data = _ordered)
                Rlgl.UpdateVertexBufferElements(_indexBuffer, data, at * sizeof(ushort), 0);
        }
    }

    /// <summary>Draws the slots of the last <see cref="SetOrder"/> with the lit shader, which must be bound.</summary>
    public void Draw(LitShader lit)
    {
        if (_drawnIndices > 0)
            lit.DrawChunk(_vertexArray, _uniforms.AsSpan(0, _slotCount), _drawnIndices);
    }

    public void Dispose() => Release();

    private void Allocate(int vertices, int indices)
    {
        // Some room to grow, so a scene that gains an object now and then does not remake the buffers each time.
        vertices = Math.Min(MaxVertices, vertices + (vertices / 4));
        indices += indices / 4;
        _positions = new Vector3[vertices];
        _normals = new Vector3[vertices];
        _colors = new RaylibColor[vertices];
        _slots = new float[vertices];
        _indices = new ushort[indices];
        _ordered = new ushort[indices];
    }

    private void Create()
    {
        Release();
        _vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vertexArray);
        _positionBuffer = Attribute(_positions, 0, 3, Rlgl.FLOAT, normalized: false);
        _normalBuffer = Attribute(_normals, 2, 3, Rlgl.FLOAT, normalized: false);
        _colorBuffer = Attribute(_colors, 3, 4, Rlgl.UNSIGNED_BYTE, normalized: true);
        _slotBuffer = Attribute(_slots, LitShader.SlotLocation, 1, Rlgl.FLOAT, normalized: false);
        fixed (ushort* data = _ordered)
            _indexBuffer = Rlgl.LoadVertexBufferElement(data, _ordered.Length * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
    }

    private static uint Attribute<T>(T[] data, uint location, int components, int type, bool normalized) where T : unmanaged
    {
        uint buffer;
        fixed (T* pointer = data)
            buffer = Rlgl.LoadVertexBuffer(pointer, data.Length * sizeof(T), true);
        Rlgl.SetVertexAttribute(location, components, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute(location);
        return buffer;
    }

    private void UpdateVertices(int count)
    {
        Update(_positionBuffer, _positions, count);
        Update(_normalBuffer, _normals, count);
        Update(_colorBuffer, _colors, count);
        Update(_slotBuffer, _slots, count);
    }

    private static void Update<T>(uint buffer, T[] data, int count) where T : unmanaged
    {
        if (count == 0)
            return;
        fixed (T* pointer = data)
            Rlgl.UpdateVertexBuffer(buffer, pointer, count * sizeof(T), 0);
    }

    private void Release()
    {
        if (_vertexArray == 0)
            return;
        Rlgl.UnloadVertexArray(_vertexArray);
        foreach (var buffer in (ReadOnlySpan<uint>)[_positionBuffer, _normalBuffer, _colorBuffer, _slotBuffer, _indexBuffer])
            Rlgl.UnloadVertexBuffer(buffer);
        _vertexArray = 0;
    }
}
