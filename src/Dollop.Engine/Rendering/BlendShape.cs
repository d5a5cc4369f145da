using System.Numerics;

namespace Dollop.Engine;

/// <summary>A named offset of every vertex of a mesh (and optionally of its normals), applied in proportion to a weight.</summary>
public sealed class BlendShape
{
    internal BlendShape(string name, Vector3[] positionDeltas, Vector3[]? normalDeltas)
    {
        Name = name;
        PositionDeltaArray = positionDeltas;
        NormalDeltaArray = normalDeltas;
    }

    public string Name { get; }

    /// <summary>How far each vertex moves at full weight (100): target position minus base position.</summary>
    public ReadOnlySpan<Vector3> PositionDeltas => PositionDeltaArray;

    /// <summary>How each normal changes at full weight; empty when the shape leaves normals alone.</summary>
    public ReadOnlySpan<Vector3> NormalDeltas => NormalDeltaArray;

    public bool HasNormalDeltas => NormalDeltaArray is not null;

    // The renderer blends straight from the arrays; nothing outside the engine can reach them.
    internal Vector3[] PositionDeltaArray { get; }

    internal Vector3[]? NormalDeltaArray { get; }

    public override string ToString() => Name;
}
