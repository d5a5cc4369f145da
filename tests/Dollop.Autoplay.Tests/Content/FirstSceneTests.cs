/*
 * Checks the first scene at three points, each on a GameTable of its own that has stepped one
 * frame: as it opens, after the bot has played level 0, and during a long idle stretch. The
 * controller's six lists run in parallel, one entry per level, and the tests read the level on
 * screen from them.
 */
using Dollop.Engine;
using Dollop.Game.Level;
using Dollop.Game.Progress;

namespace Dollop.Autoplay.Tests.Content;

public sealed class FirstSceneTests
{
    [Fact]
    public void The_first_scene_starts_on_level_0_with_exactly_its_six_objects_and_the_start_screen()
    {
        using var table = new GameTable();
        var controller = table.Controller;
        List<SceneObject>[] lists =
            [controller.levels, controller.imageObjects, controller.nextProgressBars, controller.nextScrollViews, controller.nextLevelDesign, controller.nextLevelHeading];

        Assert.True(controller.levels.Count >= 10);
        Assert.All(lists, list => Assert.Equal(controller.levels.Count, list.Count));
        // Only entry 0 may be switched on: for ten levels that is one true followed by nine false.
        Assert.All(lists, list => Assert.Equal([true, .. Enumerable.Repeat(false, list.Count - 1)], list.Select(o => o.ActiveSelf)));
        // The levels list comes first and is skipped. Entry i of each other list must lie below
        // level i's root, so that hiding the root hides its objects too.
        Assert.All(lists.Skip(1), list => Assert.All(list.Select((o, i) => (o, i)), e => Assert.True(e.o.Transform.IsChildOf(controller.levels[e.i].Transform))));
        Assert.False(controller.levelCompletePanel!.ActiveSelf);
        Assert.True(table.ButtonCalling(nameof(NextBtnScript.StartButton)).IsActiveAndEnabled);
        Assert.DoesNotContain(table.Logs.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void Level_0_plays_along_its_road_by_presses_on_screen_points_and_the_next_level_follows()
    {
        using var table = new GameTable();

        var reward = table.PlayLevel();
        // The next level shows 2.5 s after the collect; 2.6 s is 156 frames, just past that.
        table.StepSeconds(2.6f);

        Assert.Equal(1, table.Controller.levels.IndexOf(table.CurrentLevel));
        // The player starts with 500 coins, and the reward is the one the level drew during this
        // run.
        Assert.Equal(500 + reward, table.Runtime.Preferences.GetInt(SavedProgress.TotalScore));
        Assert.Equal(1, table.Runtime.Preferences.GetInt(SavedProgress.CurrentLevel));
        Assert.Contains(table.Logs.Messages, m => m.EndsWith("Level_0", StringComparison.Ordinal) && m.Contains("Complete", StringComparison.Ordinal));
        Assert.DoesNotContain(table.Logs.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void A_steady_frame_of_level_0_with_nothing_pressed_allocates_nothing()
    {
        using var table = new GameTable();
        // Ten seconds first, so that consent, ads and the first hint pulses have settled; the ten
        // measured seconds take in the hint's pulses again.
        table.StepSeconds(10f);
        // The runtime is entered before the first reading so that entering is not measured. The
        // counter covers this thread alone; work on other threads would not show.
        using var entered = table.Runtime.Enter();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 600; frame++)
            table.Runtime.Step(1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
