/*
 * Compares what the level displays with what the score keeper has counted. One test follows the
 * step marks through a whole level played by the bot, noting each change in the filled marks; the
 * other taps the start button and measures where the two count labels stand on screen.
 */
using System.Numerics;
using Dollop.Engine;
using Dollop.Game.Manipulation;
using Dollop.Game.Score;

namespace Dollop.Autoplay.Tests.Content;

/// <summary>The first level's step marks and the score keeper's two counters, as the bot plays it.</summary>
public sealed class LevelCountersTests
{
    [Fact]
    public void The_marks_show_every_pour_and_spoon_press_the_level_needs_and_fill_one_per_step_as_it_is_made()
    {
        using var table = new GameTable();
        var runtime = table.Runtime;
        using var entered = runtime.Enter();
        var score = table.Score;
        var marks = table.CurrentLevel.GetComponentInChildren<ProgressMarks>()!;
        var seen = new List<string>();
        var wrong = new List<string>();

        var outcome = BotDriver.Play(new AutoplayBot(runtime, levels: 1), () =>
        {
            // Frames without the marks on screen are passed over, since there is nothing to
            // compare with the score.
            if (!marks.IsActiveAndEnabled || !marks.pourMarks[0].Object.ActiveInHierarchy)
                return;
            var shown = $"{Count(marks.pourMarks, m => m.Object.ActiveSelf)}+{Count(marks.spoonMarks, m => m.Object.ActiveSelf)}";
            // A mark is filled when it is active and its colour is no longer the empty one. After
            // two pours and one spoon press the text is "2+1", in the same form as the two
            // counters below.
            var filled = $"{Count(marks.pourMarks, m => m.Object.ActiveSelf && m.Color != marks.emptyColor)}+{Count(marks.spoonMarks, m => m.Object.ActiveSelf && m.Color != marks.emptyColor)}";
            if (shown != $"{score.gameOverScore}+{score.gameOverScore}")
                wrong.Add($"{shown} marks shown for {score.gameOverScore} pours and spoon presses");
            if (filled != $"{score.dropClickScore}+{score.spoonClickScore}")
                wrong.Add($"{filled} marks filled after {score.dropClickScore} pours and {score.spoonClickScore} spoon presses");
            // Only changes are kept, so many frames at "1+0" leave one entry, while two marks
            // filling in the same frame would leave a step out and fail the list below.
            if (seen.Count == 0 || seen[^1] != filled)
                seen.Add(filled);
        });

        Assert.True(outcome.Succeeded, outcome.Line);
        Assert.Empty(wrong.Distinct());
        // The level needs two pours and two spoon presses, and the pours must all come before the
        // spoon. The full "2+2" has to be seen before the marks leave the screen.
        Assert.Equal(["0+0", "1+0", "2+0", "2+1", "2+2"], seen);
    }

    [Fact]
    public void The_pour_count_sits_with_the_pour_marks_and_the_spoon_count_by_the_spoon_away_from_the_heading()
    {
        using var table = new GameTable();
        table.TapButtonCalling(nameof(Dollop.Game.Level.NextBtnScript.StartButton));
        var score = table.Score;
        var marks = table.CurrentLevel.GetComponentInChildren<ProgressMarks>()!;
        var camera = Camera.FindMain(table.Runtime)!;
        // The spoon carries the same script as the bottles; what sets it apart is that the mover
        // lists its object among spoonObjects. Single fails if there is none or more than one.
        var spoon = table.CurrentLevel.GetComponentsInChildren<BottleClickScript>()
            .Single(b => table.CurrentLevel.GetComponentInChildren<MoveToMouseScript>()!.spoonObjects.Contains(b.Object));
        var spoonAt = camera.WorldToScreenPoint(spoon.bottleColliderOn.Transform.Position);
        // Despite their names, colorLevelText is checked as the pour count and playerLevelText as
        // the spoon count.
        var pourCount = Middle(score.colorLevelText.ScreenRect);
        var spoonCount = Middle(score.playerLevelText.ScreenRect);
        var heading = table.Controller.nextLevelHeading[0].GetComponent<Label>()!.ScreenRect;

        Assert.True(score.colorLevelText.IsActiveAndEnabled && score.playerLevelText.IsActiveAndEnabled);
        Assert.InRange(Vector2.Distance(pourCount, Middle(marks.pourMarks[0].ScreenRect)), 0f, 100f);
        // The spoon is a scene object and the label a screen rectangle, so the spoon's collider is
        // projected through the main camera before the distance is taken.
        Assert.InRange(Vector2.Distance(spoonCount, new Vector2(spoonAt.X, spoonAt.Y)), 0f, 160f);
        // The count's middle must lie at least 300 screen units beyond the heading's YMax edge;
        // the upper bound is open.
        Assert.InRange(spoonCount.Y - heading.YMax, 300f, float.MaxValue);
    }

    private static int Count(Image[] marks, Func<Image, bool> which) => marks.Count(which);

    /// <summary>
    /// A rectangle at X 100 with width 40 has its middle at 120.
    /// </summary>
    private static Vector2 Middle(Rect rect) => new(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
}
