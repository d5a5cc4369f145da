using System.Numerics;
using Dollop.Engine;

namespace Dollop.Autoplay;

/// <summary>
/// Where the bot presses a button or a collider: the engine's <see cref="PressReach"/> with the bot's
/// reach, the middle of a control and rings out to 28 pixels round a collider's middle. Nothing is
/// pressed here.
/// </summary>
public static class PressPoints
{
    // Around the centre, in screen pixels: a collider partly hidden may still show an edge.
    private static readonly float[] Rings = [0f, 12f, 28f];

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>The middle of the control's screen rect (a button, a toggle) when a press there reaches it and it takes presses now.</summary>
    public static Vector2? ForControl(Runtime runtime, Pressable control) => PressReach.ForControl(runtime, control, Middle);

    /// <summary>A screen point whose press lands on the collider, or null when none near its centre does.</summary>
    public static Vector2? ForCollider(Runtime runtime, Collider collider) => PressReach.ForCollider(runtime, collider, Rings);

    /// <summary>The first collider's point, in their order, whose press lands on it; null when none has one.</summary>
    public static Vector2? ForFirstCollider(Runtime runtime, IEnumerable<Collider> colliders) => PressReach.ForFirstCollider(runtime, colliders, Rings);
}
