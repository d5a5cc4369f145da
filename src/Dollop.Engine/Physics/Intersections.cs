using System.Numerics;

namespace Dollop.Engine;

/// <summary>
/// Ray tests against axis-aligned boxes, spheres and capsules. Each test comes as a distance and a
/// point version. A ray that starts inside (or on) a shape hits it at distance 0, at its origin;
/// a ray that only touches a shape (a tangent, a face it slides along) hits it.
/// </summary>
public static class Intersections
{
    // Reciprocals of smaller direction components overflow to infinity, and 0 * infinity is NaN.
    private const float ParallelLimit = 1e-30f;

    // Below this the ray runs along the capsule's axis and cannot meet the cylinder's side.
    private const float AlongAxisLimit = 1e-12f;

    /// <summary>Tests a ray against the box from <paramref name="min"/> to <paramref name="max"/>.</summary>
    /// <remarks>The slab method: Ericson, Real-Time Collision Detection, section 5.3.3.</remarks>
    public static bool RayIntersectsBox(in Ray ray, Vector3 min, Vector3 max, out float distance) =>
        RayIntersectsBox(ray.Origin, ray.Direction, min, max, out distance);

    /// <summary>The box test for a direction of any length; <paramref name="t"/> counts lengths of it.</summary>
    internal static bool RayIntersectsBox(Vector3 origin, Vector3 direction, Vector3 min, Vector3 max, out float t)
    {
        // Starting the entry at 0 both clamps an inside origin to 0 and rejects boxes behind the ray.
        var enter = 0f;
        var exit = float.PositiveInfinity;
        var hit = Slab(origin.X, direction.X, min.X, max.X, ref enter, ref exit)
            && Slab(origin.Y, direction.Y, min.Y, max.Y, ref enter, ref exit)
            && Slab(origin.Z, direction.Z, min.Z, max.Z, ref enter, ref exit);
        t = hit ? enter : 0f;
        return hit;
    }

    /// <inheritdoc cref="RayIntersectsBox(in Ray, Vector3, Vector3, out float)"/>
    public static bool RayIntersectsBox(in Ray ray, Vector3 min, Vector3 max, out Vector3 point) =>
        PointAt(RayIntersectsBox(ray, min, max, out float distance), ray, distance, out point);

    /// <summary>Tests a ray against a sphere.</summary>
    /// <remarks>Ericson, Real-Time Collision Detection, section 5.3.2.</remarks>
    public static bool RayIntersectsSphere(in Ray ray, Vector3 center, float radius, out float distance) =>
        RayIntersectsSphere(ray.Origin, ray.Direction, center, radius, out distance);

    /// <summary>The sphere test for a direction of any length; <paramref name="t"/> counts lengths of it.</summary>
    internal static bool RayIntersectsSphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, out float t)
    {
        t = 0f;
        var offset = origin - center;
        var b = Vector3.Dot(offset, direction);
        var c = offset.LengthSquared() - radius * radius;
        if (c <= 0f)
            return true;
        if (b > 0f)
            return false; // outside and pointing away
        // The book's quadratic has a unit direction; here the square of its length stays in.
        var a = direction.LengthSquared();
        var discriminant = b * b - a * c;
        if (discriminant < 0f)
            return false;
        t = (-b - MathF.Sqrt(discriminant)) / a;
        return true;
    }

    /// <inheritdoc cref="RayIntersectsSphere(in Ray, Vector3, float, out float)"/>
    public static bool RayIntersectsSphere(in Ray ray, Vector3 center, float radius, out Vector3 point) =>
        PointAt(RayIntersectsSphere(ray, center, radius, out float distance), ray, distance, out point);

    /// <summary>Tests a ray against the capsule of every point within <paramref name="radius"/> of the segment from a to b.</summary>
    /// <remarks>
    /// A capsule is a cylinder round the segment with a sphere at each end, so the ray enters it
    /// where it first enters any of the three. The side of the cylinder follows Ericson,
    /// Real-Time Collision Detection, section 5.3.7, without its end caps: a ray that would enter
    /// through a flat end has already entered that end's sphere.
    /// </remarks>
    public static bool RayIntersectsCapsule(in Ray ray, Vector3 a, Vector3 b, float radius, out float distance)
    {
        distance = 0f;
        var axis = b - a;
        var axisLengthSquared = axis.LengthSquared();
        if (Vector3.DistanceSquared(ray.Origin, ClosestPointOnSegment(ray.Origin, a, b)) <= radius * radius)
            return true;

        var nearest = float.PositiveInfinity;
        if (RayIntersectsSphere(ray, a, radius, out float atA))
            nearest = atA;
        if (axisLengthSquared > 0f)
        {
            if (RayIntersectsSphere(ray, b, radius, out float atB))
                nearest = MathF.Min(nearest, atB);
            if (RayIntersectsCylinderSide(ray, a, axis, axisLengthSquared, radius, out var atSide))
                nearest = MathF.Min(nearest, atSide);
        }
        if (float.IsPositiveInfinity(nearest))
            return false;
        distance = nearest;
        return true;
    }

    /// <inheritdoc cref="RayIntersectsCapsule(in Ray, Vector3, Vector3, float, out float)"/>
    public static bool RayIntersectsCapsule(in Ray ray, Vector3 a, Vector3 b, float radius, out Vector3 point) =>
        PointAt(RayIntersectsCapsule(ray, a, b, radius, out float distance), ray, distance, out point);

    /// <summary>The point of the segment from a to b nearest to <paramref name="point"/>.</summary>
    internal static Vector3 ClosestPointOnSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        var axis = b - a;
        var axisLengthSquared = axis.LengthSquared();
        if (axisLengthSquared == 0f)
            return a;
        return a + axis * Math.Clamp(Vector3.Dot(point - a, axis) / axisLengthSquared, 0f, 1f);
    }

    private static bool Slab(float origin, float direction, float min, float max, ref float enter, ref float exit)
    {
        if (MathF.Abs(direction) < ParallelLimit)
            return origin >= min && origin <= max; // parallel: inside the slab all along, or never
        var inverse = 1f / direction;
        var near = (min - origin) * inverse;
        var far = (max - origin) * inverse;
        if (near > far)
            (near, far) = (far, near);
        enter = MathF.Max(enter, near);
        exit = MathF.Min(exit, far);
        return enter <= exit;
    }

    // The side is a circle once the components along the axis are taken out of the ray.
    private static bool RayIntersectsCylinderSide(in Ray ray, Vector3 a, Vector3 axis, float axisLengthSquared, float radius, out float distance)
    {
        distance = 0f;
        var offset = ray.Origin - a;
        var offsetAlong = Vector3.Dot(offset, axis);
        var directionAlong = Vector3.Dot(ray.Direction, axis);
        var offsetAcross = offset - axis * (offsetAlong / axisLengthSquared);
        var directionAcross = ray.Direction - axis * (directionAlong / axisLengthSquared);

        var qa = directionAcross.LengthSquared();
        if (qa < AlongAxisLimit)
            return false;
        var qb = Vector3.Dot(offsetAcross, directionAcross);
        var qc = offsetAcross.LengthSquared() - radius * radius;
        var discriminant = qb * qb - qa * qc;
        if (discriminant < 0f)
            return false;
        var t = (-qb - MathF.Sqrt(discriminant)) / qa;
        // Behind the origin is not an entry; past either end the spheres decide.
        var along = offsetAlong + t * directionAlong;
        if (t < 0f || along < 0f || along > axisLengthSquared)
            return false;
        distance = t;
        return true;
    }

    private static bool PointAt(bool hit, in Ray ray, float distance, out Vector3 point)
    {
        point = hit ? ray.GetPoint(distance) : Vector3.Zero;
        return hit;
    }
}
