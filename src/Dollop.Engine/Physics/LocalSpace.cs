using System.Numerics;

namespace Dollop.Engine;

/// <summary>
/// Carries world rays into a collider's local space and its answers back: normals go through the
/// inverse transpose so they stay perpendicular under non-uniform scale.
/// </summary>
internal static class LocalSpace
{
    // The world direction has unit length and is carried as it is, unnormalised: a step of t along
    // it in local space lands where a step of t along the world ray does, so t is a world distance.
    public static bool Intersect<TShape>(Transform transform, in Ray ray, in TShape shape, out float distance)
        where TShape : struct, ILocalShape
    {
        var toLocal = transform.WorldToLocal;
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        // A zero scale has no inverse (the matrix is NaN): such a collider has nothing to hit.
        if (!(direction.LengthSquared() > 0f) || !float.IsFinite(direction.X + direction.Y + direction.Z))
        {
            distance = 0f;
            return false;
        }
        return shape.Intersect(Vector3.Transform(ray.Origin, toLocal), direction, out distance);
    }

    public static Vector3 NormalAt<TShape>(Transform transform, in Ray ray, Vector3 point, in TShape shape)
        where TShape : struct, ILocalShape
    {
        var toLocal = transform.WorldToLocal;
        var normal = shape.NormalAt(Vector3.TransformNormal(ray.Direction, toLocal), Vector3.Transform(point, toLocal));
        // Each row of world-to-local dotted with the normal: the normal times its transpose.
        return Vector3.Normalize(new Vector3(
            toLocal.M11 * normal.X + toLocal.M12 * normal.Y + toLocal.M13 * normal.Z,
            toLocal.M21 * normal.X + toLocal.M22 * normal.Y + toLocal.M23 * normal.Z,
            toLocal.M31 * normal.X + toLocal.M32 * normal.Y + toLocal.M33 * normal.Z));
    }
}
