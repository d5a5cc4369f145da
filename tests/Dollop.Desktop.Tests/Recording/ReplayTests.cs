/*
 * Starts the game as a process of its own, once to record and again to replay, and judges it by
 * its exit code, its output and the files it leaves. Run starts the game with the given arguments
 * and waits for it to end. ShortRecording makes a quick recording for the tests that then edit its
 * text to spoil it. Recording and replay get separate data folders under the one temporary folder,
 * so that nothing the first run stored can help the second.
 */
using System.Text.RegularExpressions;

namespace Dollop.Desktop.Tests;

/// <summary>
/// The built game recording a run and replaying it headless: the replay ends in the same state, and a
/// recording it cannot play (cut off, not a recording, made on other content) is one line and exit 2.
/// </summary>
public sealed class ReplayTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_recorded_bot_run_replayed_without_the_bot_ends_with_the_same_preferences_analytics_events_frames_and_coins()
    {
        var recording = _folder.File("two-levels.rec");
        var (recordExit, recordOutput) = Run("--headless", "--autoplay", "2", "--seed", "7", "--data-dir", _folder.File("played"), "--record", recording);
        // The exit code is checked with Assert.True so that a failure shows what the game printed.
        Assert.True(recordExit == 0, recordOutput);
        // The frames and coins are taken from the recording run's own line and looked for in the
        // replay's line, so no count is fixed here. A run that says "in 900 frames, coins 40" must
        // be answered by "replay: 900 frames, 2 levels completed, coins 40, ended as recorded".
        var played = Regex.Match(recordOutput, @"autoplay: completed 2 levels in (\d+) frames, coins (\d+)");
        Assert.True(played.Success, recordOutput);

        var (exit, output) = Run("--headless", "--replay", recording, "--data-dir", _folder.File("replayed"));

        Assert.True(exit == 0, output);
        Assert.Contains($"replay: {played.Groups[1].Value} frames, 2 levels completed, coins {played.Groups[2].Value}, ended as recorded", output);
        Assert.Contains($"{GameSession.StoppedLine} {played.Groups[1].Value} frames.", output);
        // Compared here file by file, not through the digests the replay compares itself by.
        Assert.Equal(RunState.Preferences(_folder.File("played")), RunState.Preferences(_folder.File("replayed")));
        Assert.Equal(RunState.AnalyticsEvents(_folder.File("played")), RunState.AnalyticsEvents(_folder.File("replayed")));
        // Two empty files would also be equal, so the comparison above proves something only if
        // events were written.
        Assert.NotEmpty(RunState.AnalyticsEvents(_folder.File("played")));
    }

    [Fact]
    public void A_run_recorded_over_stored_progress_replays_from_that_progress_in_a_new_folder()
    {
        var played = _folder.File("played");
        var recording = _folder.File("second-level.rec");
        var (firstExit, firstOutput) = Run("--headless", "--autoplay", "1", "--seed", "7", "--data-dir", played);
        // The same data folder as the first run, so this run starts from the progress that run
        // stored. The replay gets a new folder and can match only if the recording carries that
        // starting progress with it.
        var (recordExit, recordOutput) = Run("--headless", "--autoplay", "1", "--seed", "8", "--data-dir", played, "--record", recording);
        Assert.True(firstExit == 0 && recordExit == 0, firstOutput + recordOutput);
        var second = Regex.Match(recordOutput, @"autoplay: completed 1 levels in (\d+) frames, coins (\d+)");
        Assert.True(second.Success, recordOutput);

        // Without --data-dir the replay makes a folder under the temporary one: this test's own.
        var temporary = _folder.File("tmp");
        Directory.CreateDirectory(temporary);
        // On Unix, .NET takes the temporary folder from TMPDIR. The game is started directly here
        // because Run passes arguments only, not environment variables.
        using var game = RunningGame.Start(["--headless", "--replay", recording], new Dictionary<string, string?> { ["TMPDIR"] = temporary });
        var (exit, output) = game.Finish(timeoutSeconds: 120);

        Assert.True(exit == 0, output);
        // The end of the line names the folder the replay chose, which is where its preferences
        // are read from below. The dot also matches a carriage return, so the captured path is
        // trimmed.
        var line = Regex.Match(output, $@"replay: {second.Groups[1].Value} frames, 1 levels completed, coins {second.Groups[2].Value}, ended as recorded; its data is in (.+)");
        Assert.True(line.Success, output);
        var replayed = line.Groups[1].Value.Trim();
        Assert.StartsWith(temporary, replayed);
        Assert.Equal(RunState.Preferences(played), RunState.Preferences(replayed));
    }

    [Theory]
    [InlineData("cut off", "is cut off: it has no closing 'end' line")]
    [InlineData("not a recording", "is not a recording: it does not start with 'dollop-recording 1'")]
    public void A_recording_that_cannot_be_played_is_one_line_and_exit_2(string made, string said)
    {
        var whole = File.ReadAllText(ShortRecording());
        var file = _folder.Write("bad.rec", made == "cut off" ? whole[..whole.IndexOf("end ", StringComparison.Ordinal)] : "{\"ints\": {}}\n");

        var (exit, output) = Run("--headless", "--replay", file, "--data-dir", _folder.File("replayed"));

        Assert.True(exit == 2, output);
        // The output must be a single line that is not empty. The text from the first " (" on is
        // dropped before comparing, so a detail in brackets may follow the message.
        Assert.Equal($"dollop: --replay '{file}' {said}", Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries)).Split(" (", 2)[0]);
        // The recording is refused before the data folder is made, so a failed replay leaves no
        // folder behind.
        Assert.False(Directory.Exists(_folder.File("replayed")));
    }

    [Fact]
    public void A_recording_made_on_other_content_stops_with_exit_2_unless_replayed_anyway()
    {
        // Multiline lets ^ and $ match at each line, so the content line alone is replaced and the
        // rest of the recording stays playable. The content itself is unchanged, which is why the
        // second replay below can still run all 30 frames.
        var file = _folder.Write("other.rec", Regex.Replace(File.ReadAllText(ShortRecording()), "^content .*$", "content sha256:0123456789abcdef", RegexOptions.Multiline));

        var (exit, output) = Run("--headless", "--replay", file, "--data-dir", _folder.File("refused"));
        var (anywayExit, anywayOutput) = Run("--headless", "--replay", file, "--replay-anyway", "--data-dir", _folder.File("anyway"));

        Assert.True(exit == 2, output);
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Just the first part of the recorded identity is expected, so the message may shorten it.
        Assert.StartsWith($"dollop: --replay '{file}' was recorded on other content (sha256:0123456789a", line);
        Assert.EndsWith("--replay-anyway plays it all the same", line);
        Assert.True(anywayExit == 0, anywayOutput);
        Assert.Contains($"dollop: warning: --replay '{file}' was recorded on other content; replaying it all the same", anywayOutput);
        Assert.Contains("replay: 30 frames, 0 levels completed, coins ", anywayOutput);
        Assert.Contains($"{GameSession.StoppedLine} 30 frames.", anywayOutput);
    }

    // Thirty frames of the first scene with nothing pressed: enough to replay, quick to make.
    private string ShortRecording()
    {
        var file = _folder.File("short.rec");
        var (exit, output) = Run("--headless", "--frames", "30", "--seed", "1", "--data-dir", _folder.File("short"), "--record", file);
        // A recording run that failed stops the test here with the game's output, before its file
        // is read or edited.
        Assert.True(exit == 0, output);
        return file;
    }

    private static (int ExitCode, string Output) Run(params string[] arguments)
    {
        // A using declaration, so the game is disposed even when Finish throws.
        using var game = RunningGame.Start(arguments);
        return game.Finish(timeoutSeconds: 120);
    }
}
