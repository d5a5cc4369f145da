using System.Numerics;

namespace Dollop.Engine;

/// <summary>
/// Draws a mesh bent by its blend shapes. Each weight is on a 0..100 scale: 0 leaves the base, 100
/// adds the whole delta, shapes add up linearly. A weight is kept exactly as set; values outside
/// 0..100 extrapolate. Blended vertices are worked out when asked for and kept until a weight or
/// the mesh changes.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    private Mesh? _mesh;
    private float[] _weights = [];
    private Vector3[] _positions = [];
    private Vector3[] _normals = [];
    private int _blendedMeshVersion;
    private bool _positionsStale = true;
    private bool _normalsStale = true;

    /// <summary>The mesh; giving another one sets every weight back to 0.</summary>
    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            if (ReferenceEquals(_mesh, value))
                return;
            _mesh = value;
            _weights = new float[value?.BlendShapes.Count ?? 0];
            _blendedMeshVersion = value?.Version ?? 0;
            MarkStale();
        }
    }

    /// <summary>Grows whenever a weight changes or the mesh is replaced; with <see cref="Mesh.Version"/> it tells the front end when to upload again.</summary>
    public int WeightsVersion { get; private set; } = 1;

    public int BlendShapeCount
    {
        get
        {
            Refresh();
            return _weights.Length;
        }
    }

    protected override Mesh? DrawnMesh => _mesh;

    /// <summary>Sets the weight (0..100 scale, kept as given) of the blend shape at that index.</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        CheckIndex(index);
        if (!float.IsFinite(weight))
            throw new ArgumentOutOfRangeException(nameof(weight), weight, "A blend shape weight must be a finite number.");
        if (_weights[index] == weight)
            return;
        _weights[index] = weight;
        MarkStale();
    }

    public float GetBlendShapeWeight(int index)
    {
        CheckIndex(index);
        return _weights[index];
    }

    /// <summary>The mesh's positions with the weighted blend shapes added; empty without a mesh.</summary>
    public ReadOnlySpan<Vector3> GetBlendedPositions() => Blended(ref _positions, ref _positionsStale, normals: false);

    /// <summary>The normals with the weighted normal deltas added, made unit length again; the mesh's own when no shape bends them.</summary>
    public ReadOnlySpan<Vector3> GetBlendedNormals() => Blended(ref _normals, ref _normalsStale, normals: true);

    private ReadOnlySpan<Vector3> Blended(ref Vector3[] buffer, ref bool stale, bool normals)
    {
        Refresh();
        if (_mesh is null)
            return [];
        var origin = normals ? _mesh.Normals : _mesh.Positions;
        if (!AnyWeight(normals))
            return origin;
        if (!stale)
            return buffer;

        if (buffer.Length != origin.Length)
            buffer = new Vector3[origin.Length]; // the one allocation, repeated only for a mesh of another size
        origin.CopyTo(buffer);
        var shapes = _mesh.BlendShapes;
        for (var k = 0; k < _weights.Length; k++)
        {
            var deltas = normals ? shapes[k].NormalDeltaArray : shapes[k].PositionDeltaArray;
            if (_weights[k] != 0f && deltas is not null)
                BlendMath.AddScaled(buffer, deltas, _weights[k] / 100f);
        }
        if (normals)
            BlendMath.Normalize(buffer);
        stale = false;
        return buffer;
    }

    private bool AnyWeight(bool withNormalDeltas)
    {
        var shapes = _mesh!.BlendShapes;
        for (var k = 0; k < _weights.Length; k++)
        {
            if (_weights[k] != 0f && (!withNormalDeltas || shapes[k].HasNormalDeltas))
                return true;
        }
        return false;
    }

    /// <summary>Catches up with changes made to the mesh itself: new positions or blend shapes added since.</summary>
    private void Refresh()
    {
        if (_mesh is null || _mesh.Version == _blendedMeshVersion)
            return;
        _blendedMeshVersion = _mesh.Version;
        if (_weights.Length != _mesh.BlendShapes.Count)
            Array.Resize(ref _weights, _mesh.BlendShapes.Count);
        _positionsStale = _normalsStale = true;
    }

    private void MarkStale()
    {
        _positionsStale = _normalsStale = true;
        WeightsVersion++;
    }

    private void CheckIndex(int index)
    {
        var count = BlendShapeCount;
        if ((uint)index >= (uint)count)
            throw new ArgumentOutOfRangeException(nameof(index), index,
                count == 0 ? "The renderer's mesh has no blend shapes." : $"Blend shape indices run from 0 to {count - 1}.");
    }
}
