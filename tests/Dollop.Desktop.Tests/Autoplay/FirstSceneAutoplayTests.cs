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

    private readonly string _data = Path.Combine(Path.GetTempPath(), "dollop-autoplay-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data))
            Directory.Delete(_data, recursive: true);
    }

    [SkippableFact]
    public void The_bot_finishes_every_level_each_showing_its_own_six_objects_and_the_store_starts_over()
    {
        Skip.IfNot(File.Exists(Path.Combine(GameProcess.RepositoryRoot, "content", "scenes", Scene + ".json")), $"the first scene content/scenes/{Scene}.json is not there yet");
        var logs = new CapturingLogSink();
        using var session = GameSession.Start(new LaunchOptions { DataFolder = _data, Seed = 13, Scene = Scene }, new RuntimeOptions { LogSinks = [logs] });
        var runtime = session.Runtime;
        using var entered = runtime.Enter();
        var events = new List<string>();
        QLAnalytics.ProgressionEvent += (status, level, _, _) => events.Add($"{status} {level}");
        var bot = new AutoplayBot(runtime);
        var wrongShows = new List<string>();
        var levelCount = 0;

        var outcome = BotDriver.Play(runtime, bot, () =>
        {
            if (bot.Level < 0 || new PlayField(runtime).Controller is not { } controller)
                return;
            levelCount = controller.levels.Count;
            foreach (var (name, list) in SixLists(controller))
            {
                var shown = Enumerable.Range(0, list.Count).Where(i => list[i].ActiveSelf).ToList();
                if (shown.Count != 1 || shown[0] != bot.Level)
                    wrongShows.Add($"level {bot.Level + 1}: {name} shows [{string.Join(", ", shown)}]");
            }
        });

        Assert.True(outcome.Succeeded, outcome.Line);
        Assert.True(levelCount >= 10, $"the first scene has {levelCount} levels");
        Assert.Equal(levelCount, outcome.LevelsCompleted);
        Assert.Empty(wrongShows.Distinct().Take(10));
        var expected = Enumerable.Range(0, levelCount).SelectMany(i => new[] { $"Start Level_{i}", $"Complete Level_{i}" });
        Assert.Equal(expected, events);
        // After the last level the whole store is emptied and the scene shows level 0 again.
        Assert.Equal(0, runtime.Preferences.GetInt(SavedProgress.CurrentLevel, 0));
        Assert.DoesNotContain(Enumerable.Range(0, levelCount), i => runtime.Preferences.HasKey(SavedProgress.LevelFinished(i)));
        Assert.Equal(0, PlayField.ShownLevel(new PlayField(runtime).Controller!));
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
        var file = Path.Combine(_data, "vendors", "analytics-sdk.jsonl");
        Assert.True(File.Exists(file), $"the analytics stand-in recorded nothing in {file}");
        return File.ReadLines(file)
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(call => call.GetProperty("call").GetString() == "progression")
            .Select(call => call.GetProperty("args"))
            .Select(args => $"{args.GetProperty("status").GetString()} {args.GetProperty("progression01").GetString()}")
            .ToList();
    }
}
