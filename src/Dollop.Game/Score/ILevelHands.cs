namespace Dollop.Game.Score;

/// <summary>
/// The level's tutorial hands and spoon buttons, as the phase tests of <see cref="LevelScoreScript"/>
/// switch them. The level controller owns them and registers itself as <see cref="LevelScoreScript.LevelHands"/>,
/// so the score reaches up to it without knowing it.
/// </summary>
internal interface ILevelHands
{
    /// <summary>Hides the tutorial hands.</summary>
    void AllHands();

    /// <summary>Shows the spoon hands and freezes the bottle buttons.</summary>
    void SpoonTrueAndFalse();

    /// <summary>Hides the spoon-drop hands.</summary>
    void AllSpoonDropDeactivessssss();

    /// <summary>Releases the spoon buttons.</summary>
    void Spoon_Click_To_Button_True();
}
