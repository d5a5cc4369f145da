using System.Numerics;
using Dollop.Engine;
using Dollop.Game.Level;
using Dollop.Game.Progress;

namespace Dollop.Autoplay.Tests.Content;

public sealed class RewardScreenTests
{
    [Fact]
    public void The_coloured_rim_rises_with_the_plate_when_the_result_shows()
    {
        using var table = new GameTable();
        var score = table.Score;
        var plate = score.bottomTransforms[0];
        var rims = score.rangoliTransforms;
        var apart = rims.Select(rim => rim.Position - plate.Position).ToArray();
        var (lift, drift) = (0f, 0f);

        table.PlayLevel(() =>
        {
            lift = MathF.Max(lift, plate.Position.Y);
            for (var i = 0; i < rims.Length; i++)
                drift = MathF.Max(drift, Vector3.Distance(rims[i].Position - plate.Position, apart[i]));
        });

        Assert.True(lift > 0.7f, $"the plate rose only to {lift}");
        // The rim sat a hair above the plate's foot on the table; at the top both stand at one height.
        Assert.True(drift < 0.03f, $"the rim moved {drift} away from the plate");
    }

    // The ribbon comes up a second after the collect, over the result, and stays over the next level's
    // start screen until Play; at either moment it must hide nothing the player reads.
    [Fact]
    public void The_level_complete_ribbon_covers_nothing_over_the_result_or_the_next_start_screen()
    {
        using var table = new GameTable();
        var controller = table.Controller;
        var drawn = new DrawnUi(table.Runtime);
        var ribbon = controller.gameComplatePanelssssssss;
        var ribbonTween = ribbon.GetComponent<Tween>()!;
        var collect = table.ButtonCalling("Coins").Object.Parent!;
        var result = table.Score.sceneObjectsArray.Single(o => o != controller.levelCompletePanel && o.GetComponent<RectTransform>() is not null);
        var coins = controller.money_img[0].Parent!;
        var checkedOverResult = false;

        table.PlayLevel(() =>
        {
            if (!ribbon.ActiveInHierarchy || ribbonTween.IsPlaying || !controller.levelCompletePanel.ActiveSelf || !controller.levels[0].ActiveSelf)
                return;
            AssertApart(drawn, Shown(controller, 0, ("ribbon", ribbon), ("collect button", collect), ("result card", result)));
            if (drawn.Rects(Counters(controller, 0).Item2).Count > 0)
                AssertApart(drawn, Shown(controller, 0, ("ribbon", ribbon), ("collect button", collect), ("result card", result)), Counters(controller, 0));
            // The coins fly out of the result card to the coin total, over nothing else.
            AssertApart(drawn, Shown(controller, 0, ("ribbon", ribbon))[..^1], ("coin trail", coins));
            checkedOverResult = true;
        });
        Assert.True(checkedOverResult, "the ribbon never came to rest over the result");

        table.StepSeconds(1f);
        Assert.True(ribbon.ActiveInHierarchy);
        AssertApart(drawn, Shown(controller, 1, ("ribbon", ribbon), ("start card", controller.nextLevelStartPanel[0]!)));
        AssertApart(drawn, Shown(controller, 1, ("ribbon", ribbon)), Counters(controller, 1));
    }

    [Fact]
    public void After_the_last_level_a_finale_fills_the_screen_until_the_reload_and_play_starts_again_at_level_1()
    {
        using var table = new GameTable(firstFrame: false);
        var controller = table.Controller;
        var last = controller.levels.Count - 1;
        table.Runtime.Preferences.SetInt(SavedProgress.CurrentLevel, last);
        table.Step();
        Assert.Equal(last, controller.levels.IndexOf(table.CurrentLevel));
        var finale = table.Runtime.Scene.FindObjectsOfType<RectTransform>(includeInactive: true).Single(r => r.Object.Name == "Finale").Object;
        var drawn = new DrawnUi(table.Runtime);
        var screen = table.Runtime.Screen;
        var loads = table.Runtime.Scenes.LoadCount;
        bool? coversBeforeReload = null;
        var (covering, withPanel) = (false, 0);

        table.PlayLevel(() =>
        {
            if (table.Runtime.Scenes.LoadCount != loads)
            {
                coversBeforeReload ??= covering;
                return;
            }
            // What this frame shows; a reload it asked for happens at its end, before anything is drawn.
            covering = finale.ActiveInHierarchy
                && new[] { (0.5f, 0.5f), (0.05f, 0.05f), (0.95f, 0.95f), (0.5f, 0.12f) }.All(p =>
                    drawn.TopmostAt(p.Item1 * screen.Width, p.Item2 * screen.Height)?.Object.Transform.IsChildOf(finale.Transform) == true);
            if (controller.gameComplatePanel.ActiveInHierarchy)
            {
                Assert.True(covering, "the game-complete panel showed on the last level without the finale");
                withPanel++;
            }
        });

        Assert.True(coversBeforeReload, "the finale was not on screen in the frame before the reload");
        Assert.InRange(withPanel, 88, 92);   // the second and a half the design gives it
        table.Step();
        Assert.Equal(0, table.Controller.levels.IndexOf(table.CurrentLevel));
        Assert.False(table.Runtime.Preferences.HasKey(SavedProgress.TotalScore));
    }

    // The level's own reads (heading, bar, goal card) beside what the moment adds.
    private static (string Name, SceneObject Root)[] Shown(NextBtnScript controller, int level, params (string, SceneObject)[] more) =>
    [
        ("heading", controller.nextLevelHeading[level]), ("progress bar", controller.nextProgressBars[level]),
        ("goal card", controller.imageObjects[level]), .. more,
    ];

    // The counters sit beside what they count (the marks under the bar, the spoon count by the spoon),
    // so each of their pieces is held apart, not the box round all of them.
    private static (string, SceneObject) Counters(NextBtnScript controller, int level) => ("counters", controller.nextScrollViews[level]);

    // No two of the parts drawn overlap; with a scatter (a row of coins, say), only each of its graphics
    // is held apart from each part.
    private static void AssertApart(DrawnUi drawn, (string Name, SceneObject Root)[] parts, (string Name, SceneObject Root)? scatter = null)
    {
        var seen = parts.Select(p => (p.Name, Extent: drawn.Extent(p.Root))).Where(p => p.Extent is not null).ToArray();
        if (scatter is { } many)
        {
            var rects = drawn.Rects(many.Root);
            Assert.NotEmpty(rects);
            foreach (var part in seen)
            {
                foreach (var rect in rects)
                    Assert.False(DrawnUi.Overlap(part.Extent!.Value, rect), $"the {part.Name} ({part.Extent}) and the {many.Name} ({rect}) overlap");
            }
            return;
        }
        Assert.Contains(seen, p => p.Name == parts[^1].Name);
        for (var a = 0; a < seen.Length; a++)
        {
            for (var b = a + 1; b < seen.Length; b++)
                Assert.False(DrawnUi.Overlap(seen[a].Extent!.Value, seen[b].Extent!.Value), $"the {seen[a].Name} ({seen[a].Extent}) and the {seen[b].Name} ({seen[b].Extent}) overlap");
        }
    }
}
