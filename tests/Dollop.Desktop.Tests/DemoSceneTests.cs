/*
 * Starts the demo scene through GameSession on a temporary data folder and advances it with
 * HeadlessLoop, so nothing needs a window. Time moves only when a test runs frames, which makes
 * the order of input and frames part of each test. The results are read from the runtime: its
 * frame count, objects and preferences, or the captured log.
 */
using Dollop.Demo;
using Dollop.Engine;

namespace Dollop.Desktop.Tests;

public class DemoSceneTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void The_first_scene_loads_and_runs_headless_without_a_logged_problem()
    {
        var logs = new CapturingLogSink();
        using var session = GameSession.Start(new LaunchOptions { DataFolder = _data.Path, Seed = 3, Scene = "demo" }, new RuntimeOptions { LogSinks = [logs] });

        HeadlessLoop.Run(session, 120, stats: null);

        Assert.Equal(120, session.Runtime.Time.FrameCount);
        // An entry at any level other than Info fails the test, so a single warning within the 120
        // frames is enough.
        Assert.DoesNotContain(logs.Entries, e => e.Level != LogLevel.Info);
        Assert.NotNull(Camera.FindMain(session.Runtime));
    }

    [Fact]
    public void A_press_on_the_demo_box_reaches_it_through_the_camera_exactly_as_in_the_window()
    {
        var logs = new CapturingLogSink();
        using var session = GameSession.Start(new LaunchOptions { DataFolder = _data.Path, Scene = "demo" }, new RuntimeOptions { LogSinks = [logs] });
        var runtime = session.Runtime;
        HeadlessLoop.Run(session, 2, null);
        var box = runtime.Scene.Find("Press Me")!;
        var onScreen = Camera.FindMain(runtime)!.WorldToScreenPoint(box.Transform.Position);

        // The press and the release each get a frame of their own, so the game sees the button go
        // down and then up, and the box must count that as one press.
        runtime.Pointer.Press(onScreen.X, onScreen.Y);
        HeadlessLoop.Run(session, 1, null);
        runtime.Pointer.Release();
        HeadlessLoop.Run(session, 1, null);

        Assert.Equal(1, box.GetComponent<DemoPressReaction>()!.Presses);
        Assert.Contains(logs.Messages, m => m.StartsWith(DemoPressReaction.PressedLine, StringComparison.Ordinal));
        Assert.True(box.Transform.Find("Sparkles")!.Object.GetComponent<ParticleEffect>()!.ParticleCount > 0);
    }

    /// <summary>
    /// The counterpart of the press test: the same particle effect must still be empty after 30
    /// frames without input.
    /// </summary>
    [Fact]
    public void The_sparkles_stay_out_until_the_first_press()
    {
        using var session = GameSession.Start(new LaunchOptions { DataFolder = _data.Path, Scene = "demo" }, new RuntimeOptions { LogSinks = [] });

        HeadlessLoop.Run(session, 30, null);

        var sparkles = session.Runtime.Scene.Find("Press Me")!.Transform.Find("Sparkles")!.Object.GetComponent<ParticleEffect>()!;
        Assert.Equal(0, sparkles.ParticleCount);
    }

    [Fact]
    public void Reset_empties_the_stored_progress_before_the_game_starts()
    {
        // This block closes the first session before the second opens the same data folder. Only
        // Reset differs between the two launches, and the key must be gone by the time Start
        // returns.
        using (var first = GameSession.Start(new LaunchOptions { DataFolder = _data.Path, Scene = "demo" }, new RuntimeOptions { LogSinks = [] }))
            first.Runtime.Preferences.SetInt("CurrentLevel", 5);

        using var again = GameSession.Start(new LaunchOptions { DataFolder = _data.Path, Reset = true, Scene = "demo" }, new RuntimeOptions { LogSinks = [] });
        Assert.False(again.Runtime.Preferences.HasKey("CurrentLevel"));
    }
}
