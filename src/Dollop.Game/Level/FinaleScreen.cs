using Dollop.Engine;

namespace Dollop.Game.Level;

/// <summary>
/// Sits on the game-complete panel and, when the panel comes up on the controller's last level, shows
/// the finale screen until the panel goes: that level's step wipes the saved progress and reloads the
/// scene, so the moment must say that the run is over and play starts again. Brought up on any other
/// level, the panel shows as it always has, and stays so over the next level's start screen. It only
/// reads which level is shown; the panel, the step and the wipe keep their times.
/// </summary>
public sealed class FinaleScreen : Component
{
    [RequiredReference] public NextBtnScript Controller = null!;

    /// <summary>The finale, drawn over everything else; hidden while it does not apply.</summary>
    [RequiredReference] public SceneObject Finale = null!;

    /// <summary>True while the controller shows the last of its levels, the one whose step starts the game over.</summary>
    public bool OnLastLevel => Controller.levels.Count > 0 && Controller.levels[^1].ActiveSelf;

    // Decided when the panel comes up, inside the same call, so the ribbon never shows for a frame on
    // the last level; the panel outlives a level step, and the level it came up on is the one it speaks of.
    protected override void OnEnable() => Show(OnLastLevel);

    protected override void OnDisable()
    {
        if (!Finale.IsDestroyed)
            Show(false);
    }

    private void Show(bool shown)
    {
        if (Finale.ActiveSelf != shown)
            Finale.SetActive(shown);
    }
}
