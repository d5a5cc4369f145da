using Dollop.Demo;
using Dollop.Engine;

namespace Dollop.Desktop.Tests;

/// <summary>The built game run the way a terminal or a service manager runs it, without a display server.</summary>
[Trait("Category", "EndToEnd")]
public class ProcessTests : IDisposable
{
    /// <summary>
    /// Names without the SIG prefix, as the kill command takes them; the assertions add the prefix
    /// for the log text.
    /// </summary>
    private static readonly string[] StopSignals = ["TERM", "INT", "HUP"];

    private readonly TempFolder _folder = new();


    public void Dispose() => _folder.Dispose();

    // Twice: a stop sent twice, 5 ms apart (a terminal and whatever runs the game both pass it on), must
    // not cut the quit short: the second is sat out until the save is done.
    [SkippableTheory]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_stop_signal_once_or_twice_quits_a_headless_run_the_way_a_normal_close_does(int times)
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "POSIX signals are sent with the kill command");
        // The three run side by side; each has its own data folder.
        var runs = StopSignals
            .Select(signal => (Signal: signal, Data: Path.Combine(_folder.Path, signal)))
            .Select(run => (run.Signal, run.Data, Game: RunningGame.Start(["--headless", "--scene", "demo", "--data-dir", run.Data])))
            .ToList();
        try
        {
            foreach (var run in runs)
            {
                // The log file is opened after the signals are listened for, and before the scene loads.
                run.Game.WaitUntil(() => File.Exists(DataFolder.LogFile(run.Data)));
                run.Game.Signal(run.Signal, times);
            }
            foreach (var run in runs)
            {
                var (exit, output) = run.Game.Finish();

                Assert.True(exit == 0, $"SIG{run.Signal} x{times}: exit {exit}: {output}");
                Assert.Contains($"SIG{run.Signal} received: quitting.", output);
                Assert.Contains(GameSession.StoppedLine, output);
                Assert.Contains($"\"{DemoLaunchCounter.Key}\": 1", File.ReadAllText(DataFolder.PreferencesFile(run.Data)));
                Assert.Contains(GameSession.StoppedLine, File.ReadAllText(DataFolder.LogFile(run.Data)));
            }
        }
        finally
        {
            foreach (var run in runs)
                run.Game.Dispose();
        }
    }

    [SkippableTheory]
    [InlineData(null, null, "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData(null, "wayland-0", "DISPLAY is not set; under Wayland that takes XWayland")]
    [InlineData(":7913", null, "':7913' (DISPLAY) cannot be reached")]
    public void Without_a_display_the_window_says_in_one_line_what_to_do_and_exits_1(string? display, string? wayland, string why)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "only on Linux is the display named in the environment");
        using var game = RunningGame.Start(["--frames", "5", "--data-dir", _folder.Path], new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland });

        var (exit, output) = game.Finish();

        Assert.True(exit == 1, $"exit {exit}: {output}");
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("dollop: the window needs ", line);
        Assert.Contains(why, line);
        Assert.EndsWith("run with --headless, or under a virtual display with xvfb-run", line);
    }
}
