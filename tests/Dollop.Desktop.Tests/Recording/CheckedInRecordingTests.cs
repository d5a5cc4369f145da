using System.Text.RegularExpressions;

namespace Dollop.Desktop.Tests;

/// <summary>
/// Recordings of real play, replayed headless as regression tests: level 1 clicked through by hand in
/// the window (xdotool under Xvfb, at a person's pace) and every level played by <c>--autoplay --seed 7</c>.
/// On the content they were recorded on, each must end exactly as recorded. Content changes (a level
/// tuned, a sound swapped) change the content's identity, so they are replayed with --replay-anyway:
/// the same presses at the same frames must still complete the same levels. The coins and the stored
/// state are only held to the recording on its own content, since a changed level pays differently.
/// A change that means a level is now played otherwise is a reason to record again:
/// <c>dotnet src/Dollop.Desktop/bin/Debug/net10.0/Dollop.dll --headless --autoplay --seed 7 --data-dir $(mktemp -d) --record tests/Dollop.Desktop.Tests/Recording/Recordings/autoplay-seed-7.rec</c>,
/// and for the hand-made one the same with <c>--seed 3 --record .../level-1-by-hand.rec</c> in a window, clicking level 1 through.
/// </summary>
public sealed class CheckedInRecordingTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("level-1-by-hand.rec", 1858, 1, 628)]
    [InlineData("autoplay-seed-7.rec", 10555, 12, 2682)]
    public void A_recording_of_real_play_replays_to_the_levels_it_completed(string name, int frames, int levels, int coins)
    {
        var file = Path.Combine(GameProcess.RepositoryRoot, "tests", "Dollop.Desktop.Tests", "Recording", "Recordings", name);
        var sameContent = File.ReadLines(file).Contains("content " + ContentIdentity.Of(Path.Combine(GameProcess.RepositoryRoot, "content")));

        using var game = RunningGame.Start(["--headless", "--replay", file, "--replay-anyway", "--data-dir", _folder.Path]);
        var (exit, output) = game.Finish(timeoutSeconds: 120);

        Assert.True(exit == 0, output);
        var line = Regex.Match(output, @"replay: (\d+) frames, (\d+) levels completed, coins (\d+)(.*)");
        Assert.True(line.Success, output);
        Assert.Equal((frames, levels), (int.Parse(line.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), int.Parse(line.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture)));
        if (!sameContent)
            return;
        Assert.Equal(coins, int.Parse(line.Groups[3].Value, System.Globalization.CultureInfo.InvariantCulture));
        Assert.StartsWith(", ended as recorded", line.Groups[4].Value);
    }
}
