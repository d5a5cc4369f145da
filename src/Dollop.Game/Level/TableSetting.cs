using Dollop.Engine;

namespace Dollop.Game.Level;

/// <summary>
/// Sits on a level's root and shows that level's table setting (the cloth or wood, the props round
/// the play area and the wall behind) while the level is on screen, and puts it away with the level.
/// </summary>
/// <remarks>
/// The levels of one themed set share one setting object, placed once in the scene, so a set's props
/// are built once rather than once a level. It follows the level's own activation, which the level
/// controller switches: stepping from one level to the next puts the old level's setting away before
/// the new level brings its own, so two levels of one set leave their shared setting shown.
/// </remarks>
public sealed class TableSetting : Component
{
    /// <summary>The setting of the level's set; none leaves the bare table.</summary>
    public SceneObject? setting;

    protected override void OnEnable() => Show(true);

    protected override void OnDisable() => Show(false);

    private void Show(bool shown)
    {
        // The setting may go first when the scene is torn down.
        if (setting is { IsDestroyed: false } shownSetting && shownSetting.ActiveSelf != shown)
            shownSetting.SetActive(shown);
    }
}
