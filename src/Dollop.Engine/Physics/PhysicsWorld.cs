namespace Dollop.Engine;

/// <summary>
/// The ray casts of one runtime. It keeps the colliders that are enabled on active objects (they
/// register themselves), so a cast walks only those, without allocating.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly List<Collider> _colliders = new();

    internal PhysicsWorld() { }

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
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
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

    internal void Register(Collider collider)
    {
        if (collider.RegistryIndex >= 0)
            return;
        collider.RegistryIndex = _colliders.Count;
        _colliders.Add(collider);
    }

    // The last collider fills the gap, so leaving costs the same however many there are.
    internal void Unregister(Collider collider)
    {
        var index = collider.RegistryIndex;
        if (index < 0)
            return;
        var last = _colliders[^1];
        _colliders[index] = last;
        last.RegistryIndex = index;
        _colliders.RemoveAt(_colliders.Count - 1);
        collider.RegistryIndex = -1;
    }
}
