using Dollop.Engine;
using Dollop.Game.Progress;

namespace Dollop.Game.Feedback;

/// <summary>
/// Keeps the sound and vibration settings in the preference store, applies sound to the master
/// volume and shows an on or off icon for each. The settings are never saved here; the next save by
/// any writer makes them durable.
/// </summary>
public sealed class Sound_Music_Vibrate_Manager : Component
{
    /// <summary>The master volume while sound is on.</summary>
    public const float SoundOnVolume = 0.6f;

    /// <summary>What "S_M_V_DEFAULT_ValueSET" holds once the defaults are written.</summary>
    public const int DefaultsWrittenMark = 100;

    [RequiredReference] public Image R_sound_Img = null!;
    [RequiredReference] public Image R_Vibrate_Img = null!;
    public string? S_ON_Img;
    public string? S_Off_Img;
    public string? V_ON_Img;
    public string? V_Off_Img;

    private PreferenceStore Store => Runtime.Preferences;

    protected override void Start()
    {
        Runtime.Application.KeepScreenAwake = true;
        if (Store.GetInt(SavedProgress.SettingDefaultsWritten) == 0)
        {
            Store.SetFloat(SavedProgress.SoundVolume, 1f);
            Store.SetFloat(SavedProgress.Vibration, 1f);
            Store.SetFloat(SavedProgress.MusicVolume, 1f);
            Store.SetInt(SavedProgress.SettingDefaultsWritten, DefaultsWrittenMark);
        }
        CheckSound_Music();
    }

    /// <summary>Flips "SOUND" or "VIBRATE"; any other text only applies the settings again.</summary>
    public void Sound_Music_ON_Off(string type)
    {
        var key = SettingKey(type);
        if (key is not null)
            Store.SetFloat(key, Store.GetFloat(key) == 0f ? 1f : 0f);
        CheckSound_Music();
    }

    /// <summary>The stored key a row's word names ("SOUND", "VIBRATE"), or null for any other; compared exactly.</summary>
    internal static string? SettingKey(string type) => type switch
    {
        "SOUND" => SavedProgress.SoundVolume,
        "VIBRATE" => SavedProgress.Vibration,
        _ => null,
    };

    private void CheckSound_Music()
    {
        if (Store.GetFloat(SavedProgress.SoundVolume) == 0f)
        {
            Runtime.Audio.MasterVolume = 0f;
            R_sound_Img.Sprite = S_Off_Img;
        }
        else
        {
            Runtime.Audio.MasterVolume = SoundOnVolume;
            R_sound_Img.Sprite = S_ON_Img;
        }

        // Any value but exactly 0.0 shows "on", even one the pulse would not fire for.
        R_Vibrate_Img.Sprite = Store.GetFloat(SavedProgress.Vibration) == 0f ? V_Off_Img : V_ON_Img;
    }
}
