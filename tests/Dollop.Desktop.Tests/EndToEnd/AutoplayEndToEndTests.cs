using System.Text.RegularExpressions;
using Dollop.Autoplay;
using Dollop.Engine;
using Dollop.Sdk.Vendors.Geolocation;

namespace Dollop.Desktop.Tests;

/// <summary>The built game played by its bot on the real first scene: headless, and in a window that pictures each step of a level.</summary>
[Trait("Category", "EndToEnd")]
[Collection(WindowCollection.Name)]
public sealed class AutoplayEndToEndTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static string? NoScene =>
        File.Exists(Path.Combine(GameProcess.RepositoryRoot, "content", "scenes", "game.json")) ? null : "the first scene content/scenes/game.json is not there yet";

    [SkippableFact]
    public void Headless_autoplay_of_one_level_prints_its_one_line_and_exits_0()
    {
        Skip.If(NoScene is not null, NoScene);
        using var game = RunningGame.Start(["--headless", "--autoplay", "1", "--scene", "game", "--data-dir", _folder.Path]);

        var (exit, output) = game.Finish();

        Assert.True(exit == 0, output);
        var line = Assert.Single(output.Split('\n'), l => l.StartsWith("autoplay:", StringComparison.Ordinal));
        Assert.Matches(@"^autoplay: completed 1 levels in \d+ frames, coins \d+$", line.TrimEnd());
    }

    [SkippableFact]
    public void A_signal_that_stops_headless_autoplay_quits_and_saves_as_any_run_does_and_exits_1_naming_it()
    {
        Skip.If(NoScene is not null, NoScene);
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "POSIX signals are sent with the kill command");
        var preferences = DataFolder.PreferencesFile(_folder.Path);
        using var game = RunningGame.Start(["--headless", "--autoplay", "1000", "--scene", "game", "--data-dir", _folder.Path]);
        // The level reached is saved when a level's coins are paid: the bot is well into its run.
        game.WaitUntil(() => File.Exists(preferences) && File.ReadAllText(preferences).Contains("\"CurrentLevel\"", StringComparison.Ordinal));

        game.Signal("TERM");
        var (exit, output) = game.Finish();

        Assert.True(exit == 1, output);
        var line = Assert.Single(output.Split('\n'), l => l.StartsWith("autoplay:", StringComparison.Ordinal));
        var stopped = Regex.Match(line, @"^autoplay: SIGTERM stopped the run after \d+ frames with \d+ levels completed, on level \d+ \(index (\d+)\) waiting to press ");
        Assert.True(stopped.Success, line);
        Assert.Contains("SIGTERM received: quitting.", output);
        Assert.Contains(GameSession.StoppedLine, output);
        // The level on screen, or the next one when its coins were paid before it left the screen.
        var onScreen = int.Parse(stopped.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        var saved = Regex.Match(File.ReadAllText(preferences), "\"CurrentLevel\": (\\d+)");
        Assert.Contains(saved.Success ? int.Parse(saved.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) : -1, new[] { onScreen, onScreen + 1 });
    }

    [SkippableFact]
    public void One_level_played_in_the_window_is_pictured_at_its_start_pour_spoon_and_reward()
    {
        Skip.If(NoScene is not null, NoScene);
        var missing = GameProcess.Missing("xvfb-run");
        Skip.If(missing is not null, missing);
        var shots = Path.Combine(_folder.Path, "shots");

        var (exit, output) = GameProcess.RunInWindow($"--autoplay 1 --scene game --screenshot-steps \"{shots}\" --data-dir \"{_folder.Path}\"", timeoutSeconds: 120);

        Assert.True(exit == 0, output);
        Assert.Matches(@"autoplay: completed 1 levels in \d+ frames, coins \d+", output);
        var pictures = Enum.GetValues<AutoplayMoment>().Select(m => PngImage.Read(Path.Combine(shots, new LevelMoment(0, m).FileStem + ".png"))).ToArray();
        foreach (var picture in pictures)
        {
            Assert.Equal((WindowLoop.DefaultWidth, WindowLoop.DefaultHeight), (picture.Width, picture.Height));
            Assert.True(picture.DistinctColours() > 50, "a picture is (nearly) a single colour");
        }
        // Each step changes what is on screen: the start screen goes, the shape takes its colour,
        // the spoon shapes it, the result comes up.
        for (var i = 1; i < pictures.Length; i++)
        {
            var changed = ChangedShare(pictures[i - 1], pictures[i]);
            Assert.True(changed > 0.01, $"{(AutoplayMoment)i} looks like {(AutoplayMoment)(i - 1)}: {changed:P1} of the pixels differ");
        }
    }

    [SkippableFact]
    public void Two_levels_played_in_the_window_by_a_player_in_a_consent_region_pass_the_consent_pop_up()
    {
        Skip.If(NoScene is not null, NoScene);
        var missing = GameProcess.Missing("xvfb-run");
        Skip.If(missing is not null, missing);

        var (exit, output) = GameProcess.RunInWindow(
            $"--autoplay 2 --scene game --data-dir \"{_folder.Path}\"", before: $"export {GeolocationStandIn.RegionVariable}=FR", timeoutSeconds: 120);

        Assert.True(exit == 0, output);
        Assert.Matches(@"autoplay: completed 2 levels in \d+ frames, coins \d+", output);
        Assert.Contains("[info] [QL TrackingAuthorization] Localisation found : {FR ; }", output);
        // In a consent region these come only once the pop-up's accept button is pressed; elsewhere "No need for GDPR" comes first.
        Assert.DoesNotContain("No need for GDPR", output);
        Assert.Contains("[info] [QL HW GDPR] Initialization Completed !", output);
        Assert.Contains("[info] [QL HW GDPR]    - Is GDPR Compliant ? : True", output);
    }

    // The share of pixels whose colour moved by more than a little in any channel.
    private static double ChangedShare(PngImage a, PngImage b)
    {
        var changed = 0;
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                var (p, q) = (a.At(x, y), b.At(x, y));
                if (Math.Abs(p.R - q.R) > 24 || Math.Abs(p.G - q.G) > 24 || Math.Abs(p.B - q.B) > 24)
                    changed++;
            }
        }
        return (double)changed / (a.Width * a.Height);
    }
}
