/*
 * Runs game sessions inside the test process against small scenes written to a temporary folder,
 * then checks what reached the log file, the capturing sink, the preferences file and the screen
 * state. The constructor writes the content, and every test opens its session through one helper
 * that ties data folder, scene, insets and sink together. Tests that read what a session leaves on
 * closing must dispose it before they open the files.
 */
using Dollop.Engine;

namespace Dollop.Desktop.Tests;

/// <summary>How a run starts, fails and stops, as the log file records it.</summary>
public class GameSessionTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CapturingLogSink _logs = new();

    public GameSessionTests()
    {
        // One scene per need: nothing at all, a panel that fits itself to the safe area, and a
        // component type that cannot be resolved. The last is valid JSON, so its load fails on the
        // content and not on parsing.
        Directory.CreateDirectory(Path.Combine(_folder.Path, "content", "scenes"));
        File.WriteAllText(Path.Combine(_folder.Path, "content", "scenes", "empty.json"), """{ "objects": [] }""");
        File.WriteAllText(Path.Combine(_folder.Path, "content", "scenes", "fitted.json"), """{ "objects": [ { "name": "panel", "components": [ { "type": "RectTransform" }, { "type": "SafeArea" } ] } ] }""");
        File.WriteAllText(Path.Combine(_folder.Path, "content", "scenes", "broken.json"), """{ "objects": [ { "name": "x", "components": [ { "type": "NoSuchComponent" } ] } ] }""");
    }

    private string Data => Path.Combine(_folder.Path, "data");

    private string LogFile => DataFolder.LogFile(Data);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_scene_that_fails_to_load_is_logged_to_the_file_too_after_the_run_header()
    {
        var failure = Assert.Throws<GameStartException>(() => Start("broken"));

        Assert.IsType<ContentException>(failure.InnerException);
        var lines = File.ReadAllLines(LogFile);
        // Exactly two lines: the header is written before the scene is loaded, so even a failed
        // start says which folders it used.
        Assert.Equal(2, lines.Length);
        Assert.Matches(@"^\S+ \[info\] Dollop \S+ started; ", lines[0]);
        Assert.Contains($"data folder {Data}, content folder {Path.Combine(_folder.Path, "content")}", lines[0]);
        Assert.Contains("[error] The first scene 'broken' could not be loaded: ", lines[1]);
        Assert.Contains("NoSuchComponent", lines[1]);
        // The sink holds the error alone although the file has two lines, because the run header
        // goes only to the file.
        Assert.Equal(LogLevel.Error, Assert.Single(_logs.Entries).Level);
    }

    [Fact]
    public void Each_run_starts_its_lines_in_the_log_file_with_one_header()
    {
        // The first session is disposed before the second starts on the same data folder. The file
        // then holds header, stop, header, stop, which also shows that the second run appends.
        using (var first = Start("empty"))
            first.LogStopped();
        using (var second = Start("empty"))
            second.LogStopped();

        var lines = File.ReadAllLines(LogFile);
        Assert.Equal(4, lines.Length);
        Assert.Contains(" started; data folder ", lines[0]);
        Assert.Contains($"[info] {GameSession.StoppedLine} 0 frames.", lines[1]);
        Assert.Contains(" started; data folder ", lines[2]);
        Assert.DoesNotContain(_logs.Messages, m => m.Contains(" started; data folder ", StringComparison.Ordinal));
    }

    [Fact]
    public void An_error_that_escapes_the_frames_is_logged_with_its_stack_and_the_run_still_quits_and_saves()
    {
        // The block ends the session before the files are read, since the preference set inside it
        // is expected on disk only after closing.
        using (var session = Start("empty"))
        {
            session.Runtime.Preferences.SetInt("CurrentLevel", 3);

            var survived = session.RunGuarded(() => throw new InvalidOperationException("the bottle is gone"));

            Assert.False(survived);
        }

        var log = File.ReadAllText(LogFile);
        Assert.Contains("[error] The game stopped on an unexpected error: System.InvalidOperationException: the bottle is gone", log);
        // The exception is thrown in the lambda, whose stack frame carries this method's name, so
        // finding the name proves the stack was logged and not just the message.
        Assert.Contains(nameof(An_error_that_escapes_the_frames_is_logged_with_its_stack_and_the_run_still_quits_and_saves), log);
        Assert.Contains("\"CurrentLevel\": 3", File.ReadAllText(DataFolder.PreferencesFile(Data)));
    }

    [Fact]
    public void A_stop_asked_for_from_outside_ends_the_loop_at_the_next_frame_and_is_logged_once()
    {
        using var session = Start("empty");
        var stop = new StopRequest();
        // Three frames run before any stop is asked for. The two later calls could add three each,
        // so a count still at 3 shows that neither ran a frame.
        HeadlessLoop.Run(session, 3, null, stop);

        Assert.True(stop.Request("SIGTERM"));
        // The first request wins: a second one is refused and leaves the reason at SIGTERM.
        Assert.False(stop.Request("SIGINT"));
        HeadlessLoop.Run(session, 3, null, stop);
        HeadlessLoop.Run(session, 3, null, stop);

        Assert.Equal(3, session.Runtime.Time.FrameCount);
        Assert.Equal("SIGTERM", stop.Reason);
        Assert.Single(_logs.Messages, m => m == "SIGTERM received: quitting.");
    }

    [Fact]
    public void Safe_insets_narrow_the_safe_area_before_the_scene_fits_to_it_and_at_every_later_size()
    {
        using var session = Start("fitted", new SafeInsets(Top: 96, Bottom: 48));

        var panel = session.Runtime.Scene.Find("panel")!.GetComponent<RectTransform>()!;
        // Anchors are fractions of the 960-pixel height, counted from the bottom: 48 / 960 = 0.05
        // below and (960 - 96) / 960 = 0.9 above.
        Assert.Equal(new System.Numerics.Vector2(0f, 48f / 960f), panel.AnchorMin);
        Assert.Equal(new System.Numerics.Vector2(1f, 864f / 960f), panel.AnchorMax);

        session.ResizeScreen(1080, 2400);
        // Insets stay in pixels when the window grows: 2400 - 96 - 48 = 2256 high, starting at 48.
        Assert.Equal(new Rect(0, 48, 1080, 2256), session.Runtime.Screen.SafeArea);
    }

    [Fact]
    public void Without_safe_insets_the_whole_window_is_safe()
    {
        using var session = Start("fitted");
        session.ResizeScreen(1080, 2400);

        Assert.Equal(new Rect(0, 0, 1080, 2400), session.Runtime.Screen.SafeArea);
    }

    /// <summary>
    /// The sink belongs to the test instance, so entries from several sessions in one test collect
    /// in the same list.
    /// </summary>
    private GameSession Start(string scene, SafeInsets? insets = null) =>
        GameSession.Start(new LaunchOptions { DataFolder = Data, Scene = scene, SafeInsets = insets }, new RuntimeOptions { ContentFolder = Path.Combine(_folder.Path, "content"), LogSinks = [_logs] });
}
