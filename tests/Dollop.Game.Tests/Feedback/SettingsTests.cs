/*
 * Checks how the stored sound and vibration settings reach the volume, the icons and the haptic
 * pulse, and how the settings screen opens and closes. Most tests build a SettingsRig, prepare the
 * store, then step once so that the manager starts and applies what it finds. After that they call
 * its toggle and read the results without another step, so a toggle has to take effect within the
 * call. The screen test uses a SettingPanel and a sound board instead of the rig.
 */
using Dollop.Engine;
using Dollop.Game.Feedback;
using Dollop.Game.Progress;

namespace Dollop.Game.Tests.Feedback;

public sealed class SettingsTests
{
    [Fact]
    public void A_first_run_writes_the_defaults_unsaved_and_turns_sound_and_vibration_on()
    {
        using var world = new TestWorld();
        var f = new SettingsRig(world);
        Assert.Equal(1f, f.MasterVolume); // the platform's own until the settings start

        world.Step();

        Assert.Equal(1f, world.Preferences.GetFloat(SavedProgress.SoundVolume));
        Assert.Equal(1f, world.Preferences.GetFloat(SavedProgress.Vibration));
        Assert.Equal(1f, world.Preferences.GetFloat(SavedProgress.MusicVolume));
        Assert.Equal(100, world.Preferences.GetInt(SavedProgress.SettingDefaultsWritten));
        // The defaults are in the store but not yet saved, so starting the settings must not
        // trigger a save by itself.
        Assert.True(world.Preferences.HasUnsavedChanges);
        // Sound on means a master volume of 0.6, not the stored 1.
        Assert.Equal(0.6f, f.MasterVolume);
        Assert.Equal("sound-on", f.SoundIcon);
        Assert.Equal("vibration-on", f.VibrationIcon);
        Assert.True(world.Runtime.Application.KeepScreenAwake);
        // The board reads the stored vibration itself, so this pulse shows that the written
        // default is one it accepts.
        f.Board.Vibrate_Call();
        Assert.Equal(1, f.Pulses);
    }

    [Fact]
    public void Each_toggle_flips_its_setting_and_the_volume_icons_and_pulse_follow()
    {
        using var world = new TestWorld();
        var f = new SettingsRig(world);
        world.Step();

        f.Manager.Sound_Music_ON_Off("SOUND");
        Assert.Equal((0f, 0f, "sound-off"), (world.Preferences.GetFloat(SavedProgress.SoundVolume), f.MasterVolume, f.SoundIcon));
        f.Manager.Sound_Music_ON_Off("SOUND");
        Assert.Equal((1f, 0.6f, "sound-on"), (world.Preferences.GetFloat(SavedProgress.SoundVolume), f.MasterVolume, f.SoundIcon));

        f.Manager.Sound_Music_ON_Off("VIBRATE");
        Assert.Equal((0f, "vibration-off"), (world.Preferences.GetFloat(SavedProgress.Vibration), f.VibrationIcon));
        f.Board.Vibrate_Call();
        Assert.Equal(0, f.Pulses);
        Assert.Equal("sound-on", f.SoundIcon);
        // The setting toggles are silent, unlike the settings screen button, which clicks.
        Assert.Equal(0, world.PlayCount("click"));
    }

    [Fact]
    public void A_stored_vibration_of_one_half_gives_no_pulse_but_shows_the_on_icon()
    {
        using var world = new TestWorld();
        var f = new SettingsRig(world);
        world.Preferences.SetInt(SavedProgress.SettingDefaultsWritten, 100);
        // One half separates two rules: the icon counts a value other than 0 as on, while the
        // pulse needs exactly 1.
        world.Preferences.SetFloat(SavedProgress.Vibration, 0.5f);
        world.Step();

        f.Board.Vibrate_Call();

        Assert.Equal(0, f.Pulses);
        Assert.Equal("vibration-on", f.VibrationIcon);
        Assert.Equal(0.5f, world.Preferences.GetFloat(SavedProgress.Vibration));
    }

    [Fact]
    public void Written_defaults_are_not_written_again_and_an_odd_sound_value_counts_as_on_until_toggled()
    {
        using var world = new TestWorld();
        var f = new SettingsRig(world);
        // With the marker set, the manager leaves the store as it finds it, so the missing music
        // key stays missing.
        world.Preferences.SetInt(SavedProgress.SettingDefaultsWritten, 100);
        world.Preferences.SetFloat(SavedProgress.SoundVolume, 0.3f);
        world.Step();

        Assert.Equal(0.6f, f.MasterVolume);
        Assert.Equal("sound-on", f.SoundIcon);
        Assert.Equal("vibration-off", f.VibrationIcon); // absent reads 0.0
        Assert.False(world.Preferences.HasKey(SavedProgress.MusicVolume));

        // 0.3 counts as on, so the first toggle goes to 0 and not to 1.
        f.Manager.Sound_Music_ON_Off("SOUND");
        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0f, world.Preferences.GetFloat(SavedProgress.SoundVolume, -1f));
    }

    /// <summary>
    /// Names are matched with their case, so "sound" is as unknown as "MUSIC" or an empty string.
    /// </summary>
    [Theory]
    [InlineData("sound")]
    [InlineData("MUSIC")]
    [InlineData("")]
    public void Any_other_type_only_applies_the_settings_again(string type)
    {
        using var world = new TestWorld();
        var f = new SettingsRig(world);
        world.Step();
        // Changed behind the manager's back: volume and icon still stand at on until the call
        // below applies the store again.
        world.Preferences.SetFloat(SavedProgress.SoundVolume, 0f);

        f.Manager.Sound_Music_ON_Off(type);

        Assert.Equal(0f, world.Preferences.GetFloat(SavedProgress.SoundVolume, -1f));
        Assert.Equal(1f, world.Preferences.GetFloat(SavedProgress.Vibration));
        Assert.Equal((0f, "sound-off"), (f.MasterVolume, f.SoundIcon));
    }

    [Theory]
    [InlineData(false, new[] { true, false, true })]
    [InlineData(true, new[] { true, false, true })] // shown in the scene: the first toggle keeps it shown
    public void The_settings_screen_toggles_from_hidden_whatever_the_scene_showed_with_a_click_each_time(bool shownInScene, bool[] after)
    {
        using var world = new TestWorld();
        // The click comes from the sound board, which registers itself during the step below.
        VibrateCallTests.SoundBoard(world);
        var panel = world.Add<SettingPanel>("settings button");
        panel.SettingScreen = world.Create("settings screen");
        panel.SettingScreen.SetActive(shownInScene);
        world.Step();

        var seen = new List<bool>();
        foreach (var _ in after)
        {
            // With the screen shown at first, a plain flip of its state would give false here; the
            // expected sequence starts with true in both rows.
            panel.ToggleSettingScreen();
            seen.Add(panel.SettingScreen.ActiveSelf);
        }

        Assert.Equal(after, seen);
        Assert.Equal(after.Length, world.PlayCount("click"));
    }
}
