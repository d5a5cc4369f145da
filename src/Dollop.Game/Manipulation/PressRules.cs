using Dollop.Engine;

namespace Dollop.Game.Manipulation;

/// <summary>
/// What counts as something to press in this game, beyond the objects whose components answer a
/// press: the drag movers' drop spots, and not the wrong bottle.
/// </summary>
public static class PressRules
{
    /// <summary>
    /// Tells the runtime's press targets the game's rules. The rings tagged "Pos" and "SpoonShape" carry
    /// no press handler, yet the drag mover reads every press and sends the taken object onto them, and
    /// the hint hands point at them, so a player sees them as targets. "BottomSideToSide" only holds the
    /// mover while the pointer is down, a brake rather than a step, so it is left out. The wrong bottle
    /// answers a press with its own shake, but it is never the step to take.
    /// </summary>
    public static void ApplyTo(PressTargets targets)
    {
        ArgumentNullException.ThrowIfNull(targets);
        targets.SurfaceTags.Add(DragStep.PosTag);
        targets.SurfaceTags.Add(DragStep.SpoonShapeTag);
        targets.DecoyHandlers.Add(typeof(WrongAnimationScript));
    }
}
