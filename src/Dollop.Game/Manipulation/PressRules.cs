using System.Numerics;
using Dollop.Engine;

namespace Dollop.Game.Manipulation;

/// <summary>
/// What counts as something to press in this game, beyond the objects whose components answer a
/// press: the drag movers' drop spots while they would move something, and not the wrong bottle.
/// </summary>
public static class PressRules
{
    // Nearer than this, the carried object already stands on the drop spot: a press there moves it no further.
    private const float OnTheSpot = 1e-3f;

    /// <summary>
    /// Tells the runtime's press targets the game's rules. The rings tagged "Pos" and "SpoonShape" carry
    /// no press handler, yet the drag mover reads every press and sends the taken object onto them, and
    /// the hint hands point at them, so a player sees them as targets; once the taken object stands on
    /// one, a press there moves nothing, so the ring is gated until it would again. "BottomSideToSide"
    /// only holds the mover while the pointer is down, a brake rather than a step, so it is left out.
    /// The wrong bottle answers a press with its own shake, but it is never the step to take.
    /// </summary>
    public static void ApplyTo(PressTargets targets)
    {
        ArgumentNullException.ThrowIfNull(targets);
        targets.SurfaceTags.Add(DragStep.PosTag);
        targets.SurfaceTags.Add(DragStep.SpoonShapeTag);
        targets.SurfaceTakesPress = WouldMoveOnto;
        targets.DecoyHandlers.Add(typeof(WrongAnimationScript));
    }

    /// <summary>True while the drag mover would carry its taken object onto the spot at the next press.</summary>
    /// <remarks>The mover of the level on screen; asked every frame for every shown spot, so it looks without allocating.</remarks>
    public static bool WouldMoveOnto(SceneObject spot)
    {
        ArgumentNullException.ThrowIfNull(spot);
        if (spot.Runtime?.Scene.FindObjectOfType<MoveToMouseScript>() is not { canMove: true, moveObject: { } carried, grandParent: not null })
            return false;
        return Vector3.DistanceSquared(carried.Transform.Position, spot.Transform.Position) > OnTheSpot * OnTheSpot;
    }
}
