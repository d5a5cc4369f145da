/*
 * Checks the sound board: which stored vibration value gives a haptic pulse, which source each
 * operation plays, and when the board registers itself. Pulses and plays are counted on the null
 * backends, so no device is needed. SoundBoard builds a fully wired board for these tests and for
 * the settings tests; the board registers and starts its background sound in the first step after
 * that.
 */
using Dollop.Engine;
using Dollop.Game.Feedback;
using Dollop.Game.Progress;

namespace Dollop.Game.Tests.Feedback;

public sealed class VibrateCallTests
{
    [Theory]
    [InlineData(null, 0)]   // empty store: the settings have not written their defaults yet
    [InlineData(0f, 0)]
    [InlineData(0.5f, 0)]   // only exactly 1.0 pulses
    [InlineData(1f, 1)]
    public void Only_a_stored_vibration_of_exactly_one_gives_a_pulse(float? stored, int pulses)
    {
        using var world = new TestWorld();
        world.Add<HapticManager>("haptics");
        var board = SoundBoard(world);
        // A null row leaves the key out of the store, which is a different case from a stored 0.
        if (stored is { } value)
            world.Preferences.SetFloat(SavedProgress.Vibration, value);
        world.Step();

        board.Vibrate_Call();

        Assert.Equal(pulses, ((NullHapticBackend)world.Runtime.Haptics).SuccessPulses.Count);
    }

    [Fact]
    public void A_switched_off_haptic_manager_still_pulses_while_vibration_is_on()
    {
        using var world = new TestWorld();
        var haptics = world.Add<HapticManager>("haptics");
        var board = SoundBoard(world);
        world.Preferences.SetFloat(SavedProgress.Vibration, 1f);
        world.Step();
        // Switched off only after the first step, so the manager has already had its start.
        haptics.Enabled = false;

        board.Vibrate_Call();

        Assert.Single(((NullHapticBackend)world.Runtime.Haptics).SuccessPulses);
    }

    [Fact]
    public void Each_sound_operation_plays_its_own_source_once()
    {
        using var world = new TestWorld();
        var board = SoundBoard(world);
        world.Step();

        board.ButtonClickSound();
        board.CoinCollect();
        board.Complate_Level();
        board.Color_Drop_Sound();
        board.Spoon_Press_Sound();
        board.Select_Button_Sound();
        // The second press makes one count differ, showing that a source can play again and that
        // the counts are not mixed up.
        board.Select_Button_Sound();

        string[] clips = ["click", "coins", "complete", "drop", "spoon", "bottle"];
        Assert.Equal([1, 1, 1, 1, 1, 2], clips.Select(world.PlayCount));
    }

    [Fact]
    public void Without_a_haptic_manager_the_pulse_is_skipped_quietly()
    {
        using var world = new TestWorld();
        var board = SoundBoard(world);
        // Vibration is fully on, so the missing manager is the one reason left for no pulse.
        world.Preferences.SetFloat(SavedProgress.Vibration, 1f);
        world.Step();

        board.Vibrate_Call();

        Assert.Empty(((NullHapticBackend)world.Runtime.Haptics).SuccessPulses);
        Assert.Empty(world.Logs.At(LogLevel.Error));
    }

    [Fact]
    public void The_background_sound_starts_with_the_board_which_then_registers()
    {
        using var world = new TestWorld();
        var board = SoundBoard(world);
        // Adding the component must not register it yet. The field is static, so this also fails
        // if a board from an earlier world is still registered.
        Assert.Null(AudioManagerScript.instance);

        world.Step();

        Assert.Same(board, AudioManagerScript.instance);
        Assert.Equal(1, world.PlayCount("background"));
    }

    /// <summary>
    /// Gives each source a clip name of its own, which is what PlayCount tells them apart by. The
    /// caller must step the world before relying on the registered instance.
    /// </summary>
    internal static AudioManagerScript SoundBoard(TestWorld world)
    {
        var obj = world.Create("sound board");
        var board = obj.AddComponent<AudioManagerScript>();
        SoundSource Source(string name) => world.Sound(name, obj);
        board.gameBGSound = Source("background");
        board.buttonClickSound = Source("click");
        board.coinCollectSound = Source("coins");
        board.levelComplate = Source("complete");
        board.colorDropSound = Source("drop");
        board.spoonPressSound = Source("spoon");
        board.selectBottlePressSound = Source("bottle");
        return board;
    }
}
