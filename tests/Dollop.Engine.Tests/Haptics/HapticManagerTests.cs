/*
 * Checks which HapticManager becomes the Instance, and when its pulses reach the runtime's
 * backend. Manager adds one to a new object in the test world, and Backend exposes the pulses that
 * world has recorded. The first manager to wake in a runtime keeps the place, even after it is
 * destroyed, and each runtime has its own.
 */
namespace Dollop.Engine.Tests;

public sealed class HapticManagerTests : IDisposable
{
    private readonly TestWorld _world = new();

    /// <summary>
    /// The cast fails if the test world is ever given another kind of backend.
    /// </summary>
    private NullHapticBackend Backend => (NullHapticBackend)_world.Runtime.Haptics;

    public void Dispose() => _world.Dispose();

    private HapticManager Manager(string name = "haptics") => _world.Create(name).AddComponent<HapticManager>();

    [Fact]
    public void The_first_manager_stays_the_instance_through_later_ones_and_its_own_destruction()
    {
        var first = Manager("first");
        Manager("second");
        Assert.Same(first, HapticManager.Instance);

        first.Destroy(first.Object);
        // Lets the destruction finish before the next manager is added, so that one meets a place
        // whose holder is already gone.
        _world.Step();
        Manager("after");

        Assert.True(first.IsDestroyed);
        Assert.Same(first, HapticManager.Instance);
    }

    [Fact]
    public void Each_runtime_keeps_its_own_first_manager_whichever_runtime_is_current()
    {
        var first = Manager("first");
        // The new world's runtime is now the current one and stays so while "later" is added to
        // the first world. Enter makes the first runtime current for the length of the using
        // block.
        var other = new TestWorld();
        var otherFirst = other.Create("haptics").AddComponent<HapticManager>();
        Manager("later");

        Assert.Same(otherFirst, HapticManager.Instance);
        using (_world.Runtime.Enter())
            Assert.Same(first, HapticManager.Instance);
    }

    /// <summary>
    /// The order of waking decides, not the order of adding: the hidden manager is added first but
    /// wakes only at SetActive(true), after the shown one has taken the place.
    /// </summary>
    [Fact]
    public void A_manager_becomes_the_instance_when_it_wakes_so_one_on_a_hidden_object_waits_its_turn()
    {
        var hidden = _world.Create("hidden");
        hidden.SetActive(false);
        hidden.AddComponent<HapticManager>();

        var shown = Manager("shown");
        hidden.SetActive(true);

        Assert.Same(shown, HapticManager.Instance);
    }

    [Fact]
    public void An_enabled_manager_pulses_through_the_runtime_s_backend_at_the_time_asked()
    {
        var manager = Manager();
        // Moves the clock on, so a pulse stamped with zero would not match.
        _world.Step(2);

        manager.PulseSuccess();

        Assert.Equal([_world.Runtime.Time.NowPrecise], Backend.SuccessPulses);
    }

    [Fact]
    public void A_disabled_manager_does_not_pulse_until_enabled_again()
    {
        var manager = Manager();
        manager.Enabled = false;

        manager.PulseSuccess();
        Assert.Empty(Backend.SuccessPulses);

        manager.Enabled = true;
        manager.PulseSuccess();
        Assert.Single(Backend.SuccessPulses);
    }

    [Fact]
    public void A_pulse_that_ignores_the_enabled_flag_reaches_the_backend_from_a_disabled_manager()
    {
        var manager = Manager();
        manager.Enabled = false;

        manager.PulseSuccessIgnoringEnabled();
        manager.PulseSuccess();

        // Two calls but one pulse: plain PulseSuccess still obeys the flag.
        Assert.Single(Backend.SuccessPulses);
    }

    [Fact]
    public void The_instance_keeps_pulsing_after_it_is_destroyed_since_the_game_keeps_using_it()
    {
        var manager = Manager();
        manager.Destroy(manager.Object);
        _world.Step();

        // Instance must still be there after the destruction, or this call throws.
        HapticManager.Instance!.PulseSuccess();

        Assert.Single(Backend.SuccessPulses);
    }

    [Fact]
    public void The_backend_given_in_the_options_gets_the_pulses_and_each_is_logged_below_info()
    {
        var given = new NullHapticBackend();
        var logs = new CapturingLogSink();
        using var runtime = new Runtime(new RuntimeOptions { HapticBackend = given, LogSinks = [logs], ContentFolder = _world.Runtime.Options.ContentFolder });
        var manager = runtime.Scene.CreateObject("haptics").AddComponent<HapticManager>();

        manager.PulseSuccess();
        manager.PulseSuccess();

        Assert.Same(given, runtime.Haptics);
        Assert.Equal(2, given.SuccessPulses.Count);
        Assert.Equal(2, logs.At(LogLevel.Debug).Count());
        // The sink listens from the runtime's construction, so this holds for start-up messages as
        // well as for the pulses.
        Assert.DoesNotContain(logs.Entries, e => e.Level > LogLevel.Debug);
    }
}
