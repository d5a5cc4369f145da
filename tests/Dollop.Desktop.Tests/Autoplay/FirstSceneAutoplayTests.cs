using System.Text.Json;
using Dollop.Desktop.Autoplay;
using Dollop.Engine;
using Dollop.Game.Level;
using Dollop.Sdk.Analytics;

namespace Dollop.Desktop.Tests.Autoplay;

/// <summary>The bot plays the game's real first scene headless, from a new player's first level to the start over.</summary>
public sealed class FirstSceneAutoplayTests : IDisposable
{
    private const string Scene = "game";

    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [SkippableFact]
    public void The_bot_finishes_every_level_each_showing_its_own_six_objects_and_the_store_starts_over()
    {
        Skip.IfNot(File.Exists(Path.Combine(GameProcess.RepositoryRoot, "content", "scenes", Scene + ".json")), $"the first scene content/scenes/{Scene}.json is not there yet");
        var logs = new CapturingLogSink();
        using var session = GameSession.Start(new LaunchOptions { DataFolder = _data.Path, Seed = 13, Scene = Scene }, new RuntimeOptions { LogSinks = [logs] });
        var runtime = session.Runtime;
        using var entered = runtime.Enter();
        var events = new List<string>();
        QLAnalytics.ProgressionEvent += (status, level, _, _) => events.Add($"{status} {level}");
        var bot = new AutoplayBot(runtime);
        var wrongShows = new List<string>();
        var levelCount = 0;
        var levelsSeen = new List<int>();
        var outcome = BotDriver.Play(runtime, bot, () =>
        {
            // Between the reload after the last level and the new controller's start, nothing is decided yet.
            if (bot.Level < 0 || bot.Outcome is not null || new PlayField(runtime).Controller is not { } controller || NextBtnScript.Instance != controller)
                return;
            levelCount = controller.levels.Count;
            // A level comes on screen with all six of its objects; the presentation may hide some of
            // them later, but no frame shows another level's.
            var arriving = levelsSeen.Count == 0 || levelsSeen[^1] != bot.Level;
            if (arriving)
                levelsSeen.Add(bot.Level);
            foreach (var (name, list) in SixLists(controller))
            {
                var shown = Enumerable.Range(0, list.Count).Where(i => list[i].ActiveSelf).ToList();
                if (arriving ? !shown.SequenceEqual([bot.Level]) : shown.Any(i => i != bot.Level))
                    wrongShows.Add($"level {bot.Level + 1}: {name} shows [{string.Join(", ", shown)}]{(arriving ? " as it comes on screen" : "")}");
            }
        });

        Assert.True(outcome.Succeeded, outcome.Line);
        Assert.True(levelCount >= 10, $"the first scene has {levelCount} levels");
        Assert.Equal(levelCount, outcome.LevelsCompleted);
        Assert.Empty(wrongShows.Distinct().Take(10));
        Assert.Equal(Enumerable.Range(0, levelCount), levelsSeen);
        var expected = Enumerable.Range(0, levelCount).SelectMany(i => new[] { $"Start Level_{i}", $"Complete Level_{i}" });
        Assert.Equal(expected, events);
        // After the last level the whole store is emptied and the scene shows level 0 again.
        Assert.Equal(0, runtime.Preferences.GetInt(SavedProgress.CurrentLevel, 0));
        Assert.DoesNotContain(Enumerable.Range(0, levelCount), i => runtime.Preferences.HasKey(SavedProgress.LevelFinished(i)));
        Assert.Equal(0, PlayField.ShownLevel(new PlayField(runtime).Controller!));
        // The analytics stand-in records them in the data folder once the scene carries the analytics module.
        if (runtime.Scene.FindObjectOfType<QLEventAnalytics>(includeInactive: true) is not null)
            Assert.Equal(expected, RecordedProgression());
        Assert.DoesNotContain(logs.Entries, e => e.Level == LogLevel.Error);
    }

    private static IEnumerable<(string Name, List<SceneObject> List)> SixLists(NextBtnScript controller)
    {
        yield return (nameof(controller.levels), controller.levels);
        yield return (nameof(controller.imageObjects), controller.imageObjects);
        yield return (nameof(controller.nextProgressBars), controller.nextProgressBars);
        yield return (nameof(controller.nextScrollViews), controller.nextScrollViews);
        yield return (nameof(controller.nextLevelDesign), controller.nextLevelDesign);
        yield return (nameof(controller.nextLevelHeading), controller.nextLevelHeading);
    }

    // What the analytics stand-in wrote to the data folder, as "Start Level_0" lines.
    private List<string> RecordedProgression()
    {
        var file = Path.Combine(_data.Path, "vendors", "analytics-sdk.jsonl");
        Assert.True(File.Exists(file), $"the analytics stand-in recorded nothing in {file}");
        return File.ReadLines(file)
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(call => call.GetProperty("call").GetString() == "progression")
            .Select(call => call.GetProperty("args"))
            .Select(args => $"{args.GetProperty("status").GetString()} {args.GetProperty("progression01").GetString()}")
            .ToList();
    }
}
