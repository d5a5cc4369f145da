using System.Numerics;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;
using RaylibMesh = Raylib_cs.Mesh;

namespace Dollop.Desktop;

/// <summary>
/// Quads gathered on the CPU over a frame and sent to the GPU in one go: one dynamic mesh whose
/// corners and colours are rewritten each frame, while its texture coordinates (0..1 across each
/// quad) and indices stay as first uploaded. Ranges of it are drawn separately.
/// </summary>
internal sealed unsafe class QuadBatch : IDisposable
{
    /// <summary>The most quads 16-bit indices can reach.</summary>
    public const int MaxQuads = ushort.MaxValue / 4;

    private RaylibMesh _mesh;
    private Vector3[] _corners;
    private RaylibColor[] _colors;

    public QuadBatch(int capacity)
    {
        _mesh = Create(capacity);
        _corners = new Vector3[capacity * 4];
        _colors = new RaylibColor[capacity * 4];
    }

    public int Capacity => _colors.Length / 4;

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>The corners of the quads added since <see cref="Clear"/>, four a quad.</summary>
    public ReadOnlySpan<Vector3> Corners => _corners.AsSpan(0, Count * 4);

    /// <summary>The colours of those corners.</summary>
    public ReadOnlySpan<RaylibColor> Colors => _colors.AsSpan(0, Count * 4);

    /// <summary>Adds a quad with corners in order around it (the shaders place texture 0,0 at the first); false when the batch is full.</summary>
    public bool Add(Vector3 a, Vector3 b, Vector3 c, Vector3 d, RaylibColor color)
    {
        if (Count == Capacity && !Grow())
            return false;
        var i = Count * 4;
        _corners[i] = a;
        _corners[i + 1] = b;
        _corners[i + 2] = c;
        _corners[i + 3] = d;
        _colors[i] = _colors[i + 1] = _colors[i + 2] = _colors[i + 3] = color;
        Count++;
        return true;
    }

    /// <summary>Sends the quads added since <see cref="Clear"/>; once a frame, before the first draw.</summary>
    public void Upload()
    {
        if (Count == 0)
            return;
        var vertices = Count * 4;
        Raylib.UpdateMeshBuffer(_mesh, RaylibMesh.VboIdIndexVertices, (ReadOnlySpan<Vector3>)_corners.AsSpan(0, vertices), 0);
        Raylib.UpdateMeshBuffer(_mesh, RaylibMesh.VboIdIndexColors, (ReadOnlySpan<RaylibColor>)_colors.AsSpan(0, vertices), 0);
    }

    /// <summary>Draws quads [first, first + count) with whatever shader is bound.</summary>
    public void Draw(int first, int count)
    {
        if (count <= 0)
            return;
        Rlgl.EnableVertexArray(_mesh.VaoId);
        Rlgl.DrawVertexArrayElements(first * 6, count * 6, null);
    }

    public void Dispose() => Raylib.UnloadMesh(_mesh);

    private bool Grow()
    {
        if (Capacity >= MaxQuads)
            return false;
        var capacity = Math.Min(Capacity * 2, MaxQuads);
        Raylib.UnloadMesh(_mesh);
        _mesh = Create(capacity);
        Array.Resize(ref _corners, capacity * 4);
        Array.Resize(ref _colors, capacity * 4);
        return true;
    }

    private static RaylibMesh Create(int capacity)
    {
        var mesh = new RaylibMesh(capacity * 4, capacity * 2);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        var uvs = mesh.TexCoordsAs<Vector2>();
        for (var q = 0; q < capacity; q++)
        {
            var v = q * 4;
            uvs[v] = new Vector2(0f, 0f);
            uvs[v + 1] = new Vector2(1f, 0f);
            uvs[v + 2] = new Vector2(1f, 1f);
            uvs[v + 3] = new Vector2(0f, 1f);
        }
        QuadIndices.Write(mesh.IndicesAs<ushort>(), capacity);
        Raylib.UploadMesh(ref mesh, true);
        return mesh;
    }
}
