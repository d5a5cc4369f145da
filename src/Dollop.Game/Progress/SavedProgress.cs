namespace Dollop.Game.Progress;

/// <summary>
/// Every key the game keeps in the preference store, in one place. Keys that carry an item or level
/// index are the prefix, the index in plain decimal, then the suffix. The publisher layer keeps keys
/// of its own in the same store; the game never touches them.
/// </summary>
public static class SavedProgress
{
    /// <summary>Integer: the 0-based level shown when the scene starts (absent reads 0).</summary>
    public const string CurrentLevel = "CurrentLevel";

    /// <summary>Integer: the player's coin total; readers test for the key before reading it.</summary>
    public const string TotalScore = "TotalScore";

    /// <summary>Integer: the figure the coin label starts with (absent reads 500); nothing writes it.</summary>
    public const string StartingCoinLabel = "total_score";

    /// <summary>Integer: the shop item shown as selected (absent reads 0).</summary>
    public const string LastSelectedIndex = "LastSelectedIndex";

    /// <summary>Integer: the shop item bought last.</summary>
    public const string LastPurchasedItemIndex = "LastPurchasedItemIndex";

    /// <summary>Integer: the already bought shop item chosen last.</summary>
    public const string SelectedImageIndex = "SelectedImageIndex";

    /// <summary>Integer: 100 once the sound and vibration defaults have been written (absent reads 0).</summary>
    public const string SettingDefaultsWritten = "S_M_V_DEFAULT_ValueSET";

    /// <summary>Float: sound on (anything but 0.0) or off (exactly 0.0).</summary>
    public const string SoundVolume = "Sound_Volume";

    /// <summary>Float: vibration on (exactly 1.0 pulses) or off (0.0).</summary>
    public const string Vibration = "VIBRATION";

    /// <summary>Float: the music setting, written with the defaults and read by nothing.</summary>
    public const string MusicVolume = "Music_Volume";

    /// <summary>Integer: 1 once level <paramref name="levelIndex"/> has been finished.</summary>
    public static string LevelFinished(int levelIndex) => "Level_" + Decimal(levelIndex);

    /// <summary>Integer: 0 once shop item <paramref name="itemIndex"/> is unlocked (absent reads −1, locked).</summary>
    public static string ShopButton(int itemIndex) => "Button" + Decimal(itemIndex);

    /// <summary>Integer: 1 once shop item <paramref name="itemIndex"/> has been bought.</summary>
    public static string ItemPurchased(int itemIndex) => "Item_" + Decimal(itemIndex) + "_Purchased";

    private static string Decimal(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
