/*
 * Plays one recording twice, once in a window under xvfb-run and once headless, and compares what
 * the two runs leave behind. The two runs write to separate data folders inside the test's
 * temporary folder, and the analytics events and preferences read back from those folders must be
 * equal. One test lets the bot make the recording in the window, so that run has to end before the
 * headless replay starts; the other replays a recording kept in the repository both ways.
 */
using System.Text.RegularExpressions;

namespace Dollop.Desktop.Tests;

/// <summary>Recording and replaying in the window: a window's run replays headless to the same end, and a replay in the window ends as the headless one does.</summary>
[Trait("Category", "EndToEnd")]
[Collection(WindowCollection.Name)]
public sealed class ReplayWindowTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [SkippableFact]
    public void The_bot_recorded_in_the_window_replays_headless_to_the_same_end()
    {
        var missing = GameProcess.Missing("xvfb-run");
        Skip.If(missing is not null, missing);
        var recording = _folder.File("window.rec");

        var (recordExit, recordOutput) = GameProcess.RunInWindow($"--autoplay 1 --seed 7 --data-dir \"{_folder.File("window")}\" --record \"{recording}\"");
        using var game = RunningGame.Start(["--headless", "--replay", recording, "--data-dir", _folder.File("headless")]);
        var (exit, output) = game.Finish(timeoutSeconds: 120);

        Assert.True(recordExit == 0, recordOutput);
        // The coins the bot ended with are captured here and put into the pattern the replay's
        // line must match: a window run ending in "coins 120" needs a replay line with "coins 120,
        // ended as recorded".
        var coins = Regex.Match(recordOutput, @"autoplay: completed 1 levels in \d+ frames, coins (\d+)");
        Assert.True(coins.Success, recordOutput);
        Assert.True(exit == 0, output);
        Assert.Matches($@"replay: \d+ frames, 1 levels completed, coins {coins.Groups[1].Value}, ended as recorded", output);
        Assert.Equal(RunState.AnalyticsEvents(_folder.File("window")), RunState.AnalyticsEvents(_folder.File("headless")));
        Assert.Equal(RunState.Preferences(_folder.File("window")), RunState.Preferences(_folder.File("headless")));
    }

    [SkippableFact]
    public void A_recording_replayed_in_the_window_ends_as_it_does_headless()
    {
        var missing = GameProcess.Missing("xvfb-run");
        Skip.If(missing is not null, missing);
        var recording = Path.Combine(GameProcess.RepositoryRoot, "tests", "Dollop.Desktop.Tests", "Recording", "Recordings", "level-1-by-hand.rec");

        var (windowExit, windowOutput) = GameProcess.RunInWindow($"--replay \"{recording}\" --replay-anyway --data-dir \"{_folder.File("window")}\"");
        using var game = RunningGame.Start(["--headless", "--replay", recording, "--replay-anyway", "--data-dir", _folder.File("headless")]);
        var (exit, output) = game.Finish(timeoutSeconds: 120);

        Assert.True(windowExit == 0, windowOutput);
        Assert.True(exit == 0, output);
        // ReplayLine also fails the test when either output has no replay line or more than one.
        // Only the text before "; its data is in" is compared, since the folders differ.
        Assert.Equal(ReplayLine(output), ReplayLine(windowOutput));
        Assert.Equal(RunState.AnalyticsEvents(_folder.File("headless")), RunState.AnalyticsEvents(_folder.File("window")));
        Assert.Equal(RunState.Preferences(_folder.File("headless")), RunState.Preferences(_folder.File("window")));
    }

    // The line without the data folder it names, which is each run's own.
    private static string ReplayLine(string output) =>
        Assert.Single(output.Split('\n'), l => l.StartsWith(ReplayRun.LinePrefix, StringComparison.Ordinal)).Split("; its data is in", 2)[0];
}
