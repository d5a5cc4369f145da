/*
 * Runs AutoplayBot over a GameTable and watches the game from a callback that BotDriver.Play makes
 * after the bot's frames; most checks on the result wait until the run is over. Both tests leave
 * the first frame unstepped, so their listeners and lookups are in place before the scene moves.
 * One run takes every level and compares the objects shown, the progression events, the
 * preferences and, if the scene has the analytics module, its records on disk. The other starts in
 * a consent region and counts the presses made while the pop-up is up.
 */
using System.Text.Json;
using Dollop.Engine;
using Dollop.Game.Level;
using Dollop.Game.Progress;
using Dollop.Sdk.Analytics;
using Dollop.Sdk.Consent;
using Dollop.Sdk.Vendors.Recording;

namespace Dollop.Autoplay.Tests.Content;

/// <summary>The bot plays the game's real first scene headless, from a new player's first level to the start over.</summary>
public sealed class FirstSceneAutoplayTests
{
    private const string Scene = GameTable.FirstScene;

    [SkippableFact]
    public void The_bot_finishes_every_level_each_showing_its_own_six_objects_and_the_store_starts_over()
    {
        Skip.IfNot(File.Exists(Path.Combine(ContentLocator.Find(), "scenes", Scene + ".json")), $"the first scene content/scenes/{Scene}.json is not there yet");
        // With the first frame already stepped, a start event raised in it would come before the
        // subscription below and be missing from the list.
        using var table = new GameTable(seed: 13, firstFrame: false);
        var logs = table.Logs;
        var runtime = table.Runtime;
        using var entered = runtime.Enter();
        var events = new List<string>();
        QLAnalytics.ProgressionEvent += (status, level, _, _) => events.Add($"{status} {level}");
        var bot = new AutoplayBot(runtime);
        var wrongShows = new List<string>();
        var levelCount = 0;
        var levelsSeen = new List<int>();
        var outcome = BotDriver.Play(bot, () =>
        {
            // Between the reload after the last level and the new controller's start, nothing is decided yet.
            if (bot.Level < 0 || bot.Outcome is not null || new PlayField(runtime).Controller is not { } controller || NextBtnScript.Instance != controller)
                return;
            levelCount = controller.levels.Count;
            // A level comes on screen with all six of its objects; the presentation may hide some of
            // them later, but no frame shows another level's.
            var arriving = levelsSeen.Count == 0 || levelsSeen[^1] != bot.Level;
            // A level is added only when it differs from the last one, so the list holds the order
            // of visits. A skipped level or a return to an earlier one breaks the match with 0, 1,
            // 2 and so on.
            if (arriving)
                levelsSeen.Add(bot.Level);
            foreach (var (name, list) in SixLists(controller))
            {
                var shown = Enumerable.Range(0, list.Count).Where(i => list[i].ActiveSelf).ToList();
                // On arrival the list must show exactly the bot's level; afterwards it may also
                // show nothing. With bot.Level at 2, [2] passes in both cases, [] passes only
                // after arrival, and [2, 3] fails in both.
                if (arriving ? !shown.SequenceEqual([bot.Level]) : shown.Any(i => i != bot.Level))
                    wrongShows.Add($"level {bot.Level + 1}: {name} shows [{string.Join(", ", shown)}]{(arriving ? " as it comes on screen" : "")}");
            }
        });

        Assert.True(outcome.Succeeded, outcome.Line);
        Assert.True(levelCount >= 10, $"the first scene has {levelCount} levels");
        Assert.Equal(levelCount, outcome.LevelsCompleted);
        // A wrong object is noted again in each frame it stays visible, so repeats are dropped and
        // the failure message is kept to ten entries.
        Assert.Empty(wrongShows.Distinct().Take(10));
        Assert.Equal(Enumerable.Range(0, levelCount), levelsSeen);
        var expected = Enumerable.Range(0, levelCount).SelectMany(i => new[] { $"Start Level_{i}", $"Complete Level_{i}" });
        // The order counts as well as the content: Start Level_0, Complete Level_0, Start Level_1
        // and so on. The list must end with the last level's Complete, so a Start for level 0
        // after the start over would fail here if it came before the run ended.
        Assert.Equal(expected, events);
        // After the last level the whole store is emptied and the scene shows level 0 again.
        Assert.Equal(0, runtime.Preferences.GetInt(SavedProgress.CurrentLevel, 0));
        // The current level read above gives 0 for a missing key too, so the emptied store is also
        // checked by the absence of each level's finished key.
        Assert.DoesNotContain(Enumerable.Range(0, levelCount), i => runtime.Preferences.HasKey(SavedProgress.LevelFinished(i)));
        Assert.Equal(0, PlayField.ShownLevel(new PlayField(runtime).Controller!));
        // The analytics stand-in records them in the data folder once the scene carries the analytics module.
        if (runtime.Scene.FindObjectOfType<QLEventAnalytics>(includeInactive: true) is not null)
            Assert.Equal(expected, RecordedProgression(table.DataFolder));
        Assert.DoesNotContain(logs.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void In_a_consent_region_the_bot_switches_on_the_pop_ups_toggles_presses_accept_and_plays_on()
    {
        using var table = new GameTable(seed: 13, firstFrame: false, region: "FR");
        var runtime = table.Runtime;
        using var entered = runtime.Enter();
        // Inactive objects are included because no frame has run yet and the pop-up may still be
        // hidden.
        var gdpr = runtime.Scene.FindObjectOfType<QLGDPR>(includeInactive: true)!;
        var toggles = gdpr.GPDR.GetComponentsInChildren<Toggle>(includeInactive: true);
        var (popUpFrames, presses) = (0, 0);

        var outcome = BotDriver.Play(new AutoplayBot(runtime, levels: 3), () =>
        {
            // Presses count only in frames that end with the pop-up still up. The accept press
            // belongs to the four expected below, so the pop-up must outlast the frame in which
            // the pointer goes down on it.
            if (!gdpr.GPDR.ActiveInHierarchy)
                return;
            popUpFrames++;
            if (runtime.Pointer.WentDown)
                presses++;
        });

        Assert.True(outcome.Succeeded, outcome.Line);
        Assert.Equal(3, outcome.LevelsCompleted);
        Assert.True(popUpFrames > 0, "the consent pop-up never showed");
        // Three toggles and the accept button, each pressed once through the pointer.
        Assert.Equal(4, presses);
        Assert.All(toggles, t => Assert.True(t.IsOn));
        // ActiveSelf is the pop-up's own switch, so this shows that it was closed itself and not
        // merely hidden by a parent.
        Assert.False(gdpr.GPDR.ActiveSelf);
        Assert.Equal(1, runtime.Preferences.GetInt(QLTrackingAutorization.GdprConsentKey));
        Assert.Contains(table.Logs.Messages, m => m.Contains("[QL Max] Initialize Ads", StringComparison.Ordinal));
        Assert.DoesNotContain(table.Logs.Entries, e => e.Level == LogLevel.Error);
    }

    private static IEnumerable<(string Name, List<SceneObject> List)> SixLists(NextBtnScript controller)
    {
        // The name travels with each list so that a failure can say which of the six showed the
        // wrong entry.
        yield return (nameof(controller.levels), controller.levels);
        yield return (nameof(controller.imageObjects), controller.imageObjects);
        yield return (nameof(controller.nextProgressBars), controller.nextProgressBars);
        yield return (nameof(controller.nextScrollViews), controller.nextScrollViews);
        yield return (nameof(controller.nextLevelDesign), controller.nextLevelDesign);
        yield return (nameof(controller.nextLevelHeading), controller.nextLevelHeading);
    }

    // What the analytics stand-in wrote to the data folder, as "Start Level_0" lines.
    private static List<string> RecordedProgression(string dataFolder)
    {
        // Each line of the file is one JSON call. A line with call "progression" and args status
        // "Start" and progression01 "Level_0" becomes "Start Level_0", the same form the event
        // listener builds, so both can be compared with one expected list.
        var file = Path.Combine(dataFolder, CallRecorder.FolderName, "analytics-sdk.jsonl");
        Assert.True(File.Exists(file), $"the analytics stand-in recorded nothing in {file}");
        return File.ReadLines(file)
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(call => call.GetProperty("call").GetString() == "progression")
            .Select(call => call.GetProperty("args"))
            .Select(args => $"{args.GetProperty("status").GetString()} {args.GetProperty("progression01").GetString()}")
            .ToList();
    }
}
