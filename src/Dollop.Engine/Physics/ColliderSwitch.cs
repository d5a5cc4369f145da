namespace Dollop.Engine;

/// <summary>Turns groups of colliders on and off, as the game does when a part stops (or starts) taking presses.</summary>
public static class ColliderSwitch
{
    /// <summary>Sets <see cref="Component.Enabled"/> on each collider in order; a null list, null entries and destroyed colliders are skipped.</summary>
    public static void SetEnabled(IEnumerable<Collider?>? colliders, bool enabled)
    {
        if (colliders is null)
            return;
        foreach (var collider in colliders)
        {
            if (collider is { IsDestroyed: false })
                collider.Enabled = enabled;
        }
    }
}
