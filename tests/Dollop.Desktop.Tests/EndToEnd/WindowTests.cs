/*
 * Runs the built game in a window through GameProcess.RunInWindow and judges it from outside, by
 * its exit code, printed output, log, preferences, screenshot or recorded sound. Each test skips
 * when a tool it needs is missing, then passes the game's arguments and, where it needs them,
 * shell snippets: a driver that acts on the window while the game runs, or parts to run before and
 * after it. The collection defined at the end keeps these tests from running beside others.
 */
using System.Globalization;
using Dollop.Demo;
using Dollop.Engine;

namespace Dollop.Desktop.Tests;

/// <summary>The built game in a real window under a virtual X server, driven the way a player would.</summary>
[Trait("Category", "EndToEnd")]
[Collection(WindowCollection.Name)]
public class WindowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one starts with a folder of
    /// its own and Dispose removes nothing another test still uses.
    /// </summary>
    private readonly TempFolder _folder = new();


    public void Dispose() => _folder.Dispose();

    [SkippableFact]
    public void The_window_shows_the_first_scene_and_writes_a_screenshot_of_its_size_and_a_missing_sound_device_is_one_line()
    {
        var missing = GameProcess.Missing("xvfb-run");
        Skip.If(missing is not null, missing);
        var shot = Path.Combine(_folder.Path, "shot.png");

        // No sound server to find: where there is no sound card either, the game runs silent.
        var (exit, output) = GameProcess.RunInWindow(
            $"--frames 120 --screenshot \"{shot}\" --data-dir \"{_folder.Path}\"", before: "export PULSE_SERVER=unix:/nonexistent/pulse");

        Assert.True(exit == 0, output);
        var image = PngImage.Read(shot);
        Assert.Equal((WindowLoop.DefaultWidth, WindowLoop.DefaultHeight), (image.Width, image.Height));
        // The size alone would also be right for a blank window, which has one colour; more than
        // 50 shows that a scene was drawn.
        Assert.True(image.DistinctColours() > 50, "the screenshot is (nearly) a single colour");
        // Two outcomes pass: no sound line at all, where a device was found, or exactly one, the
        // game's own warning. A line from the ALSA library beside that warning makes the sequence
        // differ and fails the test.
        var soundLines = Lines(output).Where(l => l.Contains("audio", StringComparison.OrdinalIgnoreCase) || l.StartsWith("ALSA", StringComparison.Ordinal)).ToList();
        Assert.True(soundLines.Count == 0 || soundLines.SequenceEqual([$"[warning] {RaylibAudioBackend.NoDeviceWarning}"]), output);
    }

    [SkippableFact]
    public void A_click_on_the_demo_box_reaches_its_component_and_escape_quits_with_the_screenshot()
    {
        var missing = GameProcess.Missing("xvfb-run", "xdotool");
        Skip.If(missing is not null, missing);
        var (x, y) = DemoBoxOnScreen();
        var shot = Path.Combine(_folder.Path, "escape.png");
        // C# fills in the braces and the shell fills in $WID, so FindWindow has to come before the
        // lines that use it. The pauses leave the game frames in which to see the pointer arrive,
        // then the press, then the release, before Escape ends the run.
        var driver = $"""
            {GameProcess.FindWindow}
            xdotool mousemove --window "$WID" {x} {y}
            sleep {GameProcess.Seconds(0.2)}
            xdotool mousedown 1; sleep {Hold}; xdotool mouseup 1
            sleep {GameProcess.Seconds(0.3)}
            xdotool keydown Escape; sleep {Hold}; xdotool keyup Escape
            """;

        var (exit, output) = GameProcess.RunInWindow($"--scene demo --screenshot \"{shot}\" --data-dir \"{_folder.Path}\"", driver);

        Assert.True(exit == 0, output);
        // A press is routine: the log file has it, the console does not.
        Assert.Contains($"[debug] {DemoPressReaction.PressedLine}", File.ReadAllText(DataFolder.LogFile(_folder.Path)));
        Assert.DoesNotContain(DemoPressReaction.PressedLine, output);
        Assert.Contains(GameSession.StoppedLine, output);
        Assert.Equal(WindowLoop.DefaultWidth, PngImage.Read(shot).Width);
    }

    [SkippableFact]
    public void A_signal_quits_the_window_as_a_close_does_saving_and_writing_the_screenshot()
    {
        var missing = GameProcess.Missing("xvfb-run", "xdotool");
        Skip.If(missing is not null, missing);
        var shot = Path.Combine(_folder.Path, "signal.png");
        // The log file is opened after the signals are listened for.
        var driver = $"""
            {GameProcess.FindWindow}
            while [ ! -f "{DataFolder.LogFile(_folder.Path)}" ] && kill -0 $GAME_PID 2>/dev/null; do sleep 0.1; done
            kill -TERM $GAME_PID
            """;

        // The driver's loop also stops when kill -0 finds the game gone, so a game that dies
        // before opening its log fails the checks below instead of being waited for.
        var (exit, output) = GameProcess.RunInWindow($"--scene demo --screenshot \"{shot}\" --data-dir \"{_folder.Path}\"", driver);

        Assert.True(exit == 0, output);
        Assert.Contains("SIGTERM received: quitting.", output);
        Assert.Contains(GameSession.StoppedLine, output);
        // The folder is new, so one launch whose count was saved leaves exactly 1.
        Assert.Contains($"\"{DemoLaunchCounter.Key}\": 1", File.ReadAllText(DataFolder.PreferencesFile(_folder.Path)));
        Assert.True(PngImage.Read(shot).DistinctColours() > 50, "the screenshot is (nearly) a single colour");
    }

    [SkippableFact]
    public void A_screenshot_that_cannot_be_written_fails_the_run_with_exit_1()
    {
        var missing = GameProcess.Missing("xvfb-run");
        Skip.If(missing is not null, missing);
        Skip.IfNot(Directory.Exists("/proc/self"), "needs a folder no one can write in, even as root");

        // The kernel makes up what is in /proc and lets no one create files there, so the write
        // fails whatever the user's rights are.
        var (exit, output) = GameProcess.RunInWindow($"--frames 2 --screenshot /proc/dollop-shot.png --data-dir \"{_folder.Path}\"");

        Assert.True(exit == 1, output);
        Assert.Contains("[error] Could not write the screenshot to /proc/dollop-shot.png: ", output);
        // The failed screenshot must change the exit code without keeping the session from
        // stopping in the normal way.
        Assert.Contains(GameSession.StoppedLine, output);
    }

    [SkippableFact]
    public void The_background_music_really_plays_through_the_sound_server()
    {
        var missing = GameProcess.Missing("xvfb-run", "pulseaudio", "pactl", "parec", "sox");
        Skip.If(missing is not null, missing);
        var raw = Path.Combine(_folder.Path, "rec.raw");
        var wav = Path.Combine(_folder.Path, "rec.wav");
        // A sound server with a null sink stands in for a sound card; its monitor is what gets recorded.
        var before = $"""
            STARTED=0
            if ! pactl info >/dev/null 2>&1; then pulseaudio -D --exit-idle-time=-1 --disallow-exit >/dev/null 2>&1; STARTED=1; sleep 1; fi
            parec --latency-msec=20 -d auto_null.monitor --format=s16le --rate=44100 --channels=2 > "{raw}" &
            PAREC=$!
            """;
        // parec is interrupted and waited for first, so that sox reads a finished file. The raw
        // samples carry no header, so the rate, sample format and channels given to sox must match
        // those given to parec. The sound server is shut down only if the lines before the game
        // started it; one that was already running stays up.
        var after = $"""
            kill -INT $PAREC; wait $PAREC 2>/dev/null
            sox -t raw -r 44100 -e signed -b 16 -c 2 "{raw}" "{wav}"
            echo "RECORDED $(sox "{wav}" -n remix 1 stat 2>&1 | grep 'RMS     amplitude')"
            [ "$STARTED" = 1 ] && pulseaudio -k
            """;

        var (exit, output) = GameProcess.RunInWindow($"--frames 300 --data-dir \"{_folder.Path}\"", before: before, after: after);

        Assert.True(exit == 0, output);
        // Single also fails the test when the line is missing, as when the script after the game
        // did not get that far.
        var line = output.Split('\n').Single(l => l.StartsWith("RECORDED", StringComparison.Ordinal));
        // The line reads like "RECORDED RMS     amplitude:     0.05", so the part after the colon
        // is the number, here 0.05. It is parsed with the invariant culture because sox writes a
        // point.
        var rms = double.Parse(line.Split(':')[1].Trim(), CultureInfo.InvariantCulture);
        // Amplitude is measured against a full scale of 1 and pure silence gives 0, so the limit
        // asks for sound without asking for a certain loudness.
        Assert.True(rms > 0.001, $"the recording is silent (RMS {rms}): {output}");
    }

    // A press and its release must reach the game in two frames, or it sees neither; frames slow down with the machine.
    private static string Hold => GameProcess.Seconds(0.05);

    private static IEnumerable<string> Lines(string output) => output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r'));

    /// <summary>Where the box sits on screen at rest, worked out with the same camera maths the game uses.</summary>
    private (string X, string Y) DemoBoxOnScreen()
    {
        // This session opens no window and ends before the game starts. Its own "probe" folder
        // keeps its files apart from the log the click test reads.
        using var session = GameSession.Start(new LaunchOptions { DataFolder = Path.Combine(_folder.Path, "probe"), Scene = "demo" }, new RuntimeOptions { LogSinks = [] });
        var box = session.Runtime.Scene.Find("Press Me")!;
        var point = Camera.FindMain(session.Runtime)!.WorldToScreenPoint(box.Transform.Position);
        // The cast drops the fraction, so 640.7 becomes 640: xdotool is given whole pixels, and
        // less than one pixel does not matter inside the box.
        return (((int)point.X).ToString(CultureInfo.InvariantCulture), ((int)point.Y).ToString(CultureInfo.InvariantCulture));
    }
}

/// <summary>Window tests share one machine's display and sound server, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    /// <summary>
    /// A test class joins by giving this name in its Collection attribute. Without it xUnit puts
    /// the class in a collection of its own, which may run at the same time as others.
    /// </summary>
    public const string Name = "Window";
}
