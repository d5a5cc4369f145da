using System.Numerics;

namespace Dollop.Engine;

/// <summary>
/// Decides whether two neighbouring faces share a smoothed normal or keep a hard edge: rounded
/// outlines shade smoothly while corners such as a cylinder's rim stay sharp.
/// </summary>
internal readonly struct Crease
{
    private readonly float _cosLimit;

    /// <param name="angle">The largest turn, in degrees, between two faces that still shade as one surface.</param>
    public Crease(float angle)
    {
        ShapeChecks.Between(angle, 0f, 180f, "creaseAngle");
        _cosLimit = MathF.Cos(angle * MathF.PI / 180f);
    }

    /// <summary>True, with the shared normal, when the turn from one face normal to the next is gentle enough.</summary>
    public bool TrySmooth(Vector2 before, Vector2 after, out Vector2 shared)
    {
        var sum = before + after;
        shared = default;

        // Faces folded back on each other have no sensible average, whatever the angle allows.
        if (Vector2.Dot(before, after) < _cosLimit || sum.LengthSquared() < 1e-6f)
            return false;
        shared = Vector2.Normalize(sum);
        return true;
    }
}
