using System.Numerics;

namespace Dollop.Engine;

/// <summary>
/// Triangles for the front end to draw: positions, normals, optional vertex colours and texture
/// coordinates, 16-bit indices and named blend shapes. Units are world units (metres).
/// </summary>
/// <remarks>
/// Winding: for every triangle (a, b, c), <c>cross(b - a, c - a)</c> points out of the surface.
/// A right-handed camera (System.Numerics <c>CreateLookAt</c> and <c>CreatePerspectiveFieldOfView</c>,
/// or the front end's own right-handed camera) sees front faces counter-clockwise, the usual default
/// for back-face culling. A left-handed camera (+Z forward with +X to the right of the screen)
/// mirrors the picture: copy the indices with <see cref="CopyIndices"/> and <c>reverseWinding</c>,
/// or cull the other face.
/// <para>
/// The vertex count and the triangles are fixed for the life of a mesh, so blend shapes and the
/// renderers' buffers stay valid; positions, normals, colours and UVs may change, and every change
/// bumps <see cref="Version"/>. Meshes from a <see cref="MeshLibrary"/> are shared by everyone
/// who loads the name.
/// </para>
/// </remarks>
public sealed class Mesh
{
    /// <summary>The most vertices a mesh may have: the front end draws with 16-bit indices.</summary>
    public const int MaxVertexCount = ushort.MaxValue;

    private readonly Vector3[] _positions;
    private readonly Vector3[] _normals;
    private readonly ushort[] _indices;
    private readonly List<BlendShape> _blendShapes = new();
    private Color[]? _colors;
    private Vector2[]? _uvs;

    /// <summary>Copies the arrays into a new mesh; colours and UVs are optional, every array given has one entry per vertex.</summary>
    public Mesh(Vector3[] positions, Vector3[] normals, ushort[] indices, Color[]? colors = null, Vector2[]? uvs = null)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(indices);
        CheckVertexCount(positions.Length);
        VertexCount = positions.Length;
        CheckPerVertex(normals.Length, nameof(normals));
        CheckPerVertex(colors?.Length, nameof(colors));
        CheckPerVertex(uvs?.Length, nameof(uvs));
        CheckIndices(indices);
        CheckFinite(positions, nameof(positions));
        CheckFinite(normals, nameof(normals));

        _positions = (Vector3[])positions.Clone();
        _normals = (Vector3[])normals.Clone();
        _indices = (ushort[])indices.Clone();
        _colors = (Color[]?)colors?.Clone();
        _uvs = (Vector2[]?)uvs?.Clone();
        Bounds = MeshBounds.Of(_positions);
    }

    /// <summary>A name for logs, such as the mesh definition it came from.</summary>
    public string Name { get; set; } = "";

    public int VertexCount { get; }

    public int TriangleCount => _indices.Length / 3;

    public ReadOnlySpan<Vector3> Positions => _positions;

    public ReadOnlySpan<Vector3> Normals => _normals;

    /// <summary>Per-vertex colours, multiplied by the renderer's tint; empty when the mesh has none.</summary>
    public ReadOnlySpan<Color> Colors => _colors;

    public bool HasColors => _colors is not null;

    /// <summary>Texture coordinates, v growing upwards; empty when the mesh has none.</summary>
    public ReadOnlySpan<Vector2> Uvs => _uvs;

    public bool HasUvs => _uvs is not null;

    /// <summary>Three indices a triangle, wound as the type's remarks say.</summary>
    public ReadOnlySpan<ushort> Indices => _indices;

    /// <summary>The box around the base positions (blend shapes may reach beyond it).</summary>
    public MeshBounds Bounds { get; private set; }

    /// <summary>Starts at 1 and grows with every change, so a front end can keep 0 for "never uploaded".</summary>
    public int Version { get; private set; } = 1;

    public IReadOnlyList<BlendShape> BlendShapes => _blendShapes;

    /// <summary>The index of the blend shape with that exact name, or -1.</summary>
    public int GetBlendShapeIndex(string name) => _blendShapes.FindIndex(shape => shape.Name == name);

    /// <summary>Adds a blend shape: one position delta per vertex and, if given, one normal delta per vertex.</summary>
    public BlendShape AddBlendShape(string name, Vector3[] positionDeltas, Vector3[]? normalDeltas = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(positionDeltas);
        if (GetBlendShapeIndex(name) >= 0)
            throw new ArgumentException($"The mesh already has a blend shape named '{name}'.", nameof(name));
        CheckPerVertex(positionDeltas.Length, nameof(positionDeltas));
        CheckPerVertex(normalDeltas?.Length, nameof(normalDeltas));
        CheckFinite(positionDeltas, nameof(positionDeltas));
        CheckFinite(normalDeltas, nameof(normalDeltas));
        var shape = new BlendShape(name, (Vector3[])positionDeltas.Clone(), (Vector3[]?)normalDeltas?.Clone());
        _blendShapes.Add(shape);
        Version++;
        return shape;
    }

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        CheckPerVertex(positions.Length, nameof(positions));
        CheckFinite(positions, nameof(positions));
        positions.CopyTo(_positions);
        Bounds = MeshBounds.Of(_positions);
        Version++;
    }

    public void SetNormals(ReadOnlySpan<Vector3> normals)
    {
        CheckPerVertex(normals.Length, nameof(normals));
        CheckFinite(normals, nameof(normals));
        normals.CopyTo(_normals);
        Version++;
    }

    public void SetColors(ReadOnlySpan<Color> colors) => Replace(colors, ref _colors, nameof(colors));

    /// <summary>Gives every vertex the same colour.</summary>
    public void SetColors(Color color)
    {
        _colors ??= new Color[VertexCount];
        Array.Fill(_colors, color);
        Version++;
    }

    public void SetUvs(ReadOnlySpan<Vector2> uvs) => Replace(uvs, ref _uvs, nameof(uvs));

    /// <summary>Copies the indices, with every triangle's last two swapped when the camera needs the other winding.</summary>
    public void CopyIndices(Span<ushort> destination, bool reverseWinding = false)
    {
        if (destination.Length < _indices.Length)
            throw new ArgumentException($"The destination holds {destination.Length} indices; the mesh has {_indices.Length}.", nameof(destination));
        _indices.CopyTo(destination);
        if (!reverseWinding)
            return;
        for (var i = 0; i < _indices.Length; i += 3)
            (destination[i + 1], destination[i + 2]) = (destination[i + 2], destination[i + 1]);
    }

    public override string ToString() => $"{(Name.Length > 0 ? Name : "mesh")} ({VertexCount} vertices, {TriangleCount} triangles)";

    /// <summary>Throws unless a mesh may have that many vertices; builders check before they narrow indices to 16 bits.</summary>
    internal static void CheckVertexCount(int count)
    {
        if (count > MaxVertexCount)
            throw new ArgumentException(
                $"A mesh holds at most {MaxVertexCount:N0} vertices (16-bit indices); this one would have {count:N0}. Use fewer segments or split it.");
    }

    /// <summary>Fills an optional per-vertex array, creating it the first time.</summary>
    private void Replace<T>(ReadOnlySpan<T> values, ref T[]? target, string name)
    {
        CheckPerVertex(values.Length, name);
        target ??= new T[VertexCount];
        values.CopyTo(target);
        Version++;
    }

    private void CheckPerVertex(int? length, string name)
    {
        if (length is { } given && given != VertexCount)
            throw new ArgumentException($"The mesh has {VertexCount} vertices but {given} {name}.", name);
    }

    private void CheckIndices(ushort[] indices)
    {
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"Indices come three to a triangle; {indices.Length} is not a multiple of 3.", nameof(indices));
        foreach (var index in indices)
        {
            if (index >= VertexCount)
                throw new ArgumentException($"Index {index} is past the last of the {VertexCount} vertices.", nameof(indices));
        }
    }

    private static void CheckFinite(ReadOnlySpan<Vector3> values, string name)
    {
        foreach (var value in values)
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
                throw new ArgumentException($"The {name} hold {value}, which is not a finite vector.", name);
        }
    }
}
