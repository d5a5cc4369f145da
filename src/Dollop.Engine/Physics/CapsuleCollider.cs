using System.Numerics;

namespace Dollop.Engine;

/// <summary>
/// A capsule collider: a cylinder along one local axis with a half sphere at each end, given by its
/// centre, radius and tip-to-tip height in local units. Under non-uniform scale it stays round, as
/// capsules commonly do: its height follows the scale along its axis and its radius the larger of
/// the two other scales. A height below twice the radius leaves a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private int _direction = 1;

    /// <summary>The capsule's centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The radius of the cylinder and of its end caps, in local units; the sign is ignored.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>The length from tip to tip, caps included, in local units; the sign is ignored.</summary>
    public float Height { get; set; } = 2f;

    /// <summary>The local axis the capsule runs along: 0 for X, 1 for Y, 2 for Z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule runs along axis 0 (X), 1 (Y) or 2 (Z).");
            _direction = value;
        }
    }

    /// <summary>The box round the two end caps, placed in the world as the ray test places them.</summary>
    public override ColliderBounds WorldBounds
    {
        get
        {
            var (center, halfAxis, _, radius) = WorldSegment();
            var reach = Vector3.Abs(halfAxis) + new Vector3(radius);
            return new ColliderBounds(center - reach, center + reach);
        }
    }

    internal override bool Intersect(in Ray ray, out float distance)
    {
        var (center, halfAxis, halfSegment, radius) = WorldSegment();
        distance = 0f;
        // Most rays miss most colliders, and the sphere round the whole capsule turns them away
        // cheaply. It touches the capsule at the tips, so a hair of slack keeps a graze there.
        if (!(radius > 0f) || !Intersections.RayIntersectsSphere(ray, center, (halfSegment + radius) * 1.0001f, out float _))
            return false;
        return Intersections.RayIntersectsCapsule(ray, center - halfAxis, center + halfAxis, radius, out distance);
    }

    internal override Vector3 NormalAt(in Ray ray, Vector3 point)
    {
        var (center, halfAxis, _, _) = WorldSegment();
        return Vector3.Normalize(point - Intersections.ClosestPointOnSegment(point, center - halfAxis, center + halfAxis));
    }

    // A round capsule cannot be carried into a non-uniformly scaled local space, so it is placed
    // in the world. The rows of the world matrix are the local axes as they land in the world,
    // parents included; their lengths are the scales along them.
    private (Vector3 Center, Vector3 HalfAxis, float HalfSegment, float Radius) WorldSegment()
    {
        var toWorld = Transform.LocalToWorld;
        var x = new Vector3(toWorld.M11, toWorld.M12, toWorld.M13);
        var y = new Vector3(toWorld.M21, toWorld.M22, toWorld.M23);
        var z = new Vector3(toWorld.M31, toWorld.M32, toWorld.M33);
        var (axis, acrossSquared) = _direction switch
        {
            0 => (x, MathF.Max(y.LengthSquared(), z.LengthSquared())),
            1 => (y, MathF.Max(z.LengthSquared(), x.LengthSquared())),
            _ => (z, MathF.Max(x.LengthSquared(), y.LengthSquared())),
        };
        var axisScale = axis.Length();
        // Flattened along its axis, the capsule is gone, as a box or a sphere would be.
        var radius = axisScale > 0f ? MathF.Abs(Radius) * MathF.Sqrt(acrossSquared) : 0f;
        var center = Vector3.Transform(Center, toWorld);
        var halfSegment = MathF.Max(0f, MathF.Abs(Height) * axisScale * 0.5f - radius);
        var halfAxis = halfSegment > 0f ? axis * (halfSegment / axisScale) : Vector3.Zero;
        return (center, halfAxis, halfSegment, radius);
    }
}
