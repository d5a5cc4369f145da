using System.Diagnostics;
using Dollop.Engine;
using Dollop.Game.Manipulation;
using Dollop.Game.Progress;

namespace Dollop.Desktop.Tests;

/// <summary>The built game's first level clicked through in its window by a newcomer who never waits for a gate.</summary>
[Trait("Category", "EndToEnd")]
[Collection(WindowCollection.Name)]
public sealed class PersonWindowTests : IDisposable
{
    // Lines the game writes as the level goes: the reward shows, the level ends, the next one starts.
    private const string RewardShown = "Emojijijijijjijijijiijijij";
    private const string FirstLevelComplete = "Progression Event triggered : { Complete ; Level_0 ";
    private const string SecondLevelStarted = "Progression Event triggered : { Start ; Level_1 ";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [SkippableFact]
    public void Level_1_clicked_through_at_a_persons_pace_ends_and_every_click_reaches_the_game_and_is_answered()
    {
        Skip.IfNot(File.Exists(Path.Combine(GameProcess.RepositoryRoot, "content", "scenes", "game.json")), "the first scene content/scenes/game.json is not there yet");
        var missing = GameProcess.Missing("xvfb-run", "xdotool");
        Skip.If(missing is not null, missing);
        var road = RoadStop.OfFirstLevel(Path.Combine(_folder.Path, "probe"));
        var data = Path.Combine(_folder.Path, "game");
        var ready = Path.Combine(_folder.Path, "display.txt");
        // The driver only finds the window and says where it is; the test clicks from here, reading the log as it goes.
        var driver = $"""
            {GameProcess.FindWindow}
            printf '%s\n%s\n%s\n' "$DISPLAY" "$XAUTHORITY" "$WID" > "{ready}.part" && mv "{ready}.part" "{ready}"
            """;
        var run = Task.Run(() => GameProcess.RunInWindow($"--scene game --data-dir \"{data}\"", driver, timeoutSeconds: 120));
        Assert.True(Patience.WaitUntil(() => File.Exists(ready) || run.IsCompleted, TimeSpan.FromSeconds(30)), "the window did not come up");
        Assert.True(File.Exists(ready), $"the game ended before its window was found: {(run.IsCompleted ? run.Result.Output : "")}");
        var (display, xauthority, window) = File.ReadAllLines(ready) is [var d, var x, var w, ..] ? (d, x, w) : throw new InvalidDataException(File.ReadAllText(ready));
        Assert.False(string.IsNullOrEmpty(window), "no window of the game was found");
        var person = new WindowPerson(display, xauthority, window, DataFolder.LogFile(data), seed: 7);

        try
        {
            var deadline = Patience.Now(TimeSpan.FromSeconds(60));
            var (start, collect) = (road[0], road[^1]);
            person.Walk(road, stop => stop == collect ? RewardShown : null, deadline);
            // Collected: the button is pressed again and again as the level closes, until well before the
            // next level shows 2.5 s after the collect press; then the person waits for it and starts it.
            var collected = Stopwatch.StartNew();
            person.PressFor(collect.Point, TimeSpan.FromSeconds(1));
            var nextShows = Patience.Now(TimeSpan.FromSeconds(3.5)) - collected.Elapsed;
            if (nextShows > TimeSpan.Zero)
                Thread.Sleep(nextShows);
            person.Walk([start], _ => null, deadline);
            // The level's start is reported a moment after the press.
            Patience.WaitUntil(() => person.Log().Contains(SecondLevelStarted, StringComparison.Ordinal), TimeSpan.FromSeconds(10));
        }
        finally
        {
            // A game that ended by itself has taken its display with it.
            if (!run.IsCompleted)
                person.Quit();
        }
        var (exit, output) = run.Result;

        Assert.True(exit == 0, output);
        var log = person.Log();
        Assert.Contains(FirstLevelComplete, log);
        Assert.Contains(SecondLevelStarted, log);
        Assert.Contains($"\"{SavedProgress.CurrentLevel}\": 1", File.ReadAllText(DataFolder.PreferencesFile(data)));
        var presses = WindowPerson.PressLinesOf(log);
        // Every click reached the game as one press, and every press met a target that answered it:
        // the game, or the "not yet" of a target whose gate was shut.
        Assert.True(presses.Count == person.Clicks, $"{person.Clicks} clicks sent, {presses.Count} presses heard:{Environment.NewLine}{string.Join(Environment.NewLine, presses)}");
        var unanswered = presses.Where(p => !p.EndsWith(" (Pressable)", StringComparison.Ordinal) && !p.EndsWith(" (Gated)" + NotYetAnswer.AnsweredEnding, StringComparison.Ordinal)).ToList();
        Assert.True(unanswered.Count == 0, $"{unanswered.Count} of {presses.Count} presses got no answer:{Environment.NewLine}{string.Join(Environment.NewLine, presses)}");
        // The person did press into shut gates, or nothing here was tried.
        Assert.Contains(presses, p => p.EndsWith(NotYetAnswer.AnsweredEnding, StringComparison.Ordinal));
    }
}
