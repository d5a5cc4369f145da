namespace Dollop.Engine;

/// <summary>
/// The ray casts of one runtime. They walk the runtime's kept list of colliders that are enabled on
/// active objects, without allocating.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly ComponentList<Collider> _colliders;

    internal PhysicsWorld(ComponentList<Collider> enabledColliders) => _colliders = enabledColliders;

    /// <summary>How many colliders ray casts consider now (before layers are looked at).</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>
    /// Casts a ray without a length limit against every enabled collider on an active object of any
    /// layer but <see cref="Layer.IgnoreRaycast"/>, and gives the nearest hit. A ray that starts
    /// inside a collider hits it at distance 0; of colliders hit at the same distance, the one
    /// created first wins.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit)
    {
        Collider? nearest = null;
        var nearestDistance = float.PositiveInfinity;
        foreach (var collider in _colliders.AsSpan())
        {
            if (collider.Object.Layer == Layer.IgnoreRaycast || !collider.Intersect(ray, out var distance))
                continue;
            if (nearest is null || distance < nearestDistance || (distance == nearestDistance && collider.CreationOrder < nearest.CreationOrder))
            {
                nearest = collider;
                nearestDistance = distance;
            }
        }
        if (nearest is null)
        {
            hit = default;
            return false;
        }
        hit = nearest.HitAt(ray, nearestDistance);
        return true;
    }
}
