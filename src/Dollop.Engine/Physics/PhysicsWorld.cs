namespace Dollop.Engine;

/// <summary>
/// The ray casts of one runtime. They walk the runtime's kept lists of colliders (those enabled on
/// active objects, or every one), without allocating.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly ComponentList<Collider> _colliders;
    private readonly ComponentList<Collider> _everyCollider;

    internal PhysicsWorld(ComponentList<Collider> enabledColliders, ComponentList<Collider> everyCollider)
    {
        _colliders = enabledColliders;
        _everyCollider = everyCollider;
    }

    /// <summary>How many colliders ray casts consider now (before layers are looked at).</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>
    /// Casts a ray without a length limit against every enabled collider on an active object of any
    /// layer but <see cref="Layer.IgnoreRaycast"/>, and gives the nearest hit. A ray that starts
    /// inside a collider hits it at distance 0; of colliders hit at the same distance, the one
    /// created first wins.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit) => Nearest(_colliders.AsSpan(), ray, null, out hit);

    /// <summary>
    /// Casts a ray as <see cref="Raycast"/> does, but against the colliders on active objects of the
    /// ray-cast layers whether they are enabled or not, and only those <paramref name="accept"/> takes
    /// (every one when null): what finds a target whose collider is switched off for the moment.
    /// Destroyed colliders are left out, though <see cref="Raycast"/> still meets them until their
    /// destroy frame ends. Pass a delegate made once, so the cast allocates nothing.
    /// </summary>
    public bool RaycastIncludingDisabled(Ray ray, out RaycastHit hit, Func<Collider, bool>? accept = null) =>
        Nearest(_everyCollider.AsSpan(), ray, accept ?? Live, out hit);

    private static readonly Func<Collider, bool> Live = static _ => true;

    // Without a filter the list holds only what counts; with one, the list is every collider and the
    // ones on inactive objects or already destroyed are passed over before the filter is asked.
    private static bool Nearest(ReadOnlySpan<Collider> colliders, in Ray ray, Func<Collider, bool>? accept, out RaycastHit hit)
    {
        Collider? nearest = null;
        var nearestDistance = float.PositiveInfinity;
        foreach (var collider in colliders)
        {
            if (collider.Object.Layer == Layer.IgnoreRaycast)
                continue;
            if (accept is not null && (collider.IsDestroyed || !collider.Object.ActiveInHierarchy || !accept(collider)))
                continue;
            if (!collider.Intersect(ray, out var distance))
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
