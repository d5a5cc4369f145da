using System.Numerics;

namespace Dollop.Engine;

/// <summary>
/// A shape on a scene object that ray casts can hit. It follows the object's world transform,
/// rotation and non-uniform scale included. Ray casts see it while it is <see cref="Component.Enabled"/>
/// and its object is active in the hierarchy: the lifecycle puts it in the runtime's kept list of
/// enabled colliders on enable and takes it out on disable, so a destroyed collider is hit until
/// the end of the frame it is destroyed in.
/// </summary>
public abstract class Collider : Component
{
    // The engine's ray casts know only its own shapes.
    private protected Collider() { }

    /// <summary>Casts a ray against this collider alone, whether or not it is enabled or on a ray-cast layer.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit)
    {
        if (!Intersect(ray, out var distance))
        {
            hit = default;
            return false;
        }
        hit = HitAt(ray, distance);
        return true;
    }

    /// <summary>A world box that holds the shape, whether or not the collider is enabled.</summary>
    public abstract ColliderBounds WorldBounds { get; }

    /// <summary>Tests a world ray against the shape; the distance is in world units.</summary>
    internal abstract bool Intersect(in Ray ray, out float distance);

    /// <summary>The outward world normal at a surface point the ray reached from outside.</summary>
    internal abstract Vector3 NormalAt(in Ray ray, Vector3 point);

    /// <summary>The full hit for a distance <see cref="Intersect"/> found; ray casts build it for the nearest collider only.</summary>
    internal RaycastHit HitAt(in Ray ray, float distance)
    {
        var point = ray.GetPoint(distance);
        // From inside there is no surface to name, and a shape with no thickness may give no
        // direction: the normal then faces back along the ray.
        var normal = distance > 0f ? NormalAt(ray, point) : Vector3.Zero;
        if (!(normal.LengthSquared() > 0f) || !float.IsFinite(normal.X + normal.Y + normal.Z))
            normal = -ray.Direction;
        return new RaycastHit(point, normal, distance, this);
    }
}
