using Dollop.Engine;

namespace Dollop.Game.Level;

/// <summary>
/// Sits on a level's root and asks for that level's table setting (the cloth or wood, the props round
/// the play area and the wall behind) while the level is on screen, and puts it away with the level.
/// </summary>
/// <remarks>
/// It follows the level's own activation, which the level controller switches: stepping from one
/// level to the next puts the old level's setting away before the new level asks for its own, so two
/// levels of one set leave their shared setting shown.
/// </remarks>
public sealed class TableSetting : Component
{
    /// <summary>What loads and shows the settings of the scene; none leaves the bare table.</summary>
    public TableSettings? settings;

    /// <summary>The prefab of the level's set's setting, such as "table/breakfast"; empty leaves the bare table.</summary>
    public string setting = "";

    protected override void OnEnable()
    {
        if (setting.Length > 0 && settings is { IsDestroyed: false } shown)
            shown.Show(setting);
    }

    protected override void OnDisable()
    {
        if (setting.Length > 0 && settings is { IsDestroyed: false } shown)
            shown.Hide(setting);
    }
}
