/*
 * Checks that a settings switch shows the stored state of its setting through its label, track
 * colour and knob position. A SettingsRig supplies the manager that writes the defaults and flips
 * the stored values, while Switch builds the switches and AssertShows compares all the parts at
 * once. The tests go through toggles by the manager, values already in the store and a switch that
 * is shown late.
 */
using System.Numerics;
using Dollop.Engine;
using Dollop.Game.Feedback;
using Dollop.Game.Progress;

namespace Dollop.Game.Tests.Feedback;

public sealed class SettingSwitchTests
{
    private static readonly Color On = new(0.3f, 0.76f, 0.54f);
    private static readonly Color Off = new(0.79f, 0.71f, 0.65f);

    [Fact]
    public void Each_switch_says_On_or_Off_slides_and_colours_itself_as_its_setting_stands_after_every_toggle()
    {
        using var world = new TestWorld();
        var f = new SettingsRig(world);
        var sound = Switch(world, "SOUND");
        var vibration = Switch(world, "VIBRATE");
        // The first step lets the manager write its defaults, which is why both switches start out
        // on.
        world.Step();
        AssertShows(sound, on: true);
        AssertShows(vibration, on: true);

        (string Toggle, bool Sound, bool Vibration)[] presses =
            [("SOUND", false, true), ("VIBRATE", false, false), ("SOUND", true, false), ("VIBRATE", true, true)];
        // One setting is pressed at a time and both switches are checked, so a switch that
        // followed the wrong setting would fail.
        foreach (var (toggle, soundOn, vibrationOn) in presses)
        {
            f.Manager.Sound_Music_ON_Off(toggle);
            world.Step();
            AssertShows(sound, soundOn);
            AssertShows(vibration, vibrationOn);
        }
    }

    [Theory]
    [InlineData(1f, "On")]
    [InlineData(0.3f, "On")]   // an edited store: the manager counts anything but 0 as on, so does the switch
    [InlineData(0f, "Off")]
    public void A_switch_reads_the_stored_value_as_the_manager_does(float stored, string says)
    {
        using var world = new TestWorld();
        var f = new SettingsRig(world);
        // Marks the defaults as written before the first step; otherwise the manager would store 1
        // over the value under test.
        world.Preferences.SetInt(SavedProgress.SettingDefaultsWritten, 100);
        world.Preferences.SetFloat(SavedProgress.SoundVolume, stored);
        var sound = Switch(world, "SOUND");
        world.Step();

        Assert.Equal(says, sound.StateLabel.Text);
        // The manager's icon is checked beside the label, which holds both readers of the stored
        // value to the same rule.
        Assert.Equal(says == "On" ? "sound-on" : "sound-off", f.SoundIcon);
    }

    [Fact]
    public void A_switch_shown_later_says_what_stands_in_the_same_call_and_one_for_no_known_setting_says_Off()
    {
        using var world = new TestWorld();
        _ = new SettingsRig(world);
        var screen = world.Create("screen");
        // The hidden parent keeps both switches off screen, although Switch activates their own
        // holders.
        screen.SetActive(false);
        var sound = Switch(world, "SOUND", screen);
        var other = Switch(world, "MUSIC", screen);
        world.Step();

        // Written straight to the store, with no toggle to announce it and no step after the
        // screen is shown, so the switch must read the value as it becomes active.
        world.Preferences.SetFloat(SavedProgress.SoundVolume, 0f);
        screen.SetActive(true);

        Assert.Equal("Off", sound.StateLabel.Text);
        Assert.Equal("Off", other.StateLabel.Text);
    }

    private static SettingSwitch Switch(TestWorld world, string setting, SceneObject? parent = null)
    {
        // Built hidden, as a document builds it: the switch shows itself once it has what it shows.
        var holder = world.Create($"{setting} switch", parent);
        holder.SetActive(false);
        var sw = holder.AddComponent<SettingSwitch>();
        sw.Setting = setting;
        sw.Track = holder.AddComponent<Image>();
        sw.StateLabel = world.Add<Label>("state", holder);
        sw.Knob = world.Add<RectTransform>("knob", holder);
        // The height of 3 lets AssertShows prove that the knob slides sideways alone: (47, 3) when
        // on, (-47, 3) when off.
        sw.Knob.AnchoredPosition = new Vector2(0f, 3f);
        sw.OnColor = On;
        sw.OffColor = Off;
        sw.KnobOffset = 47f;
        holder.SetActive(true);
        return sw;
    }

    private static void AssertShows(SettingSwitch sw, bool on)
    {
        Assert.Equal(on ? "On" : "Off", sw.StateLabel.Text);
        // The text is aligned to the side the knob has left: knob at +47, text at the left.
        Assert.Equal(on ? TextAlignment.MiddleLeft : TextAlignment.MiddleRight, sw.StateLabel.Alignment);
        Assert.Equal(on ? On : Off, sw.Track!.Color);
        Assert.Equal(new Vector2(on ? 47f : -47f, 3f), sw.Knob!.AnchoredPosition);
    }
}
