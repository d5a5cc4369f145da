using System.Numerics;

namespace Dollop.Engine;

/// <summary>Collects vertices and triangles while a builder works, then hands them over as a mesh.</summary>
internal sealed class MeshWriter
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _indices = new();

    public int VertexCount => _positions.Count;

    /// <summary>Adds a vertex and returns its index.</summary>
    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle whose corners are already wound outward.</summary>
    public void Triangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    public Mesh ToMesh()
    {
        // Checked before the indices are narrowed, so an oversized mesh fails clearly instead of wrapping around.
        Mesh.CheckVertexCount(_positions.Count);
        var indices = new ushort[_indices.Count];
        for (var i = 0; i < indices.Length; i++)
            indices[i] = (ushort)_indices[i];
        return new Mesh([.. _positions], [.. _normals], indices, uvs: [.. _uvs]);
    }
}
