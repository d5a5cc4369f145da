/*
 * Pins down which score tests react to each count and which react on every frame while a count
 * equals a threshold. Spoon presses go in through AddScore and pours through DropScore, and
 * stepping the world then lets the per-frame tests and delayed runs act. To tell a repeated effect
 * from a single one, the tests undo the effect by hand and step again. LevelScene supplies the
 * controller whose hands, hints and buttons are switched.
 */
using Dollop.Engine;
using Dollop.Game.Tests.Level;

namespace Dollop.Game.Tests.Score;

public sealed class PhaseTriggerTests
{
    private const float Frame = TestWorld.Frame;

    [Theory]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]   // every press at or past the threshold ends the level again
    public void Spoon_presses_at_or_past_the_threshold_end_the_level_once_per_press(int presses, int gameOvers)
    {
        using var world = new TestWorld();
        // With a threshold of 5, the fifth and sixth presses each log one end, so six presses give
        // two.
        var score = ScoreRig.Create(world, gameOverScore: 5);
        world.Step();

        for (var i = 0; i < presses; i++)
            score.AddScore(1);

        // No step follows the presses, so the message must be logged inside AddScore itself.
        Assert.Equal(gameOvers, world.Logs.Messages.Count(m => m == "Game Over!"));
    }

    [Fact]
    public void Each_pour_at_or_past_the_threshold_hides_the_pouring_objects_a_second_later_and_never_ends_the_level()
    {
        using var world = new TestWorld();
        var score = new LevelScene(world).Load().Score;   // at the threshold the spoon phase needs the controller
        var bottle = world.Objects("bottle", 1)[0];
        score.dropColorBottleFalse = [bottle];
        world.Step();

        // Two pours stay below the scene's threshold of three, so even 1.5 s later the bottle is
        // still shown.
        score.DropScore(1);
        score.DropScore(1);
        world.StepSeconds(1.5f);
        Assert.True(bottle.ActiveSelf);

        score.DropScore(1);
        // The two checks bracket the delay: one frame short of a second the bottle is shown, one
        // frame past it the bottle is gone.
        world.StepSeconds(1f - Frame);
        Assert.True(bottle.ActiveSelf);
        world.StepSeconds(2 * Frame);
        Assert.False(bottle.ActiveSelf);

        // Shown again by hand, so that the fourth pour, now past the threshold, has something to
        // hide.
        bottle.SetActive(true);
        score.DropScore(1);
        world.StepSeconds(1f + Frame);
        Assert.False(bottle.ActiveSelf);
        Assert.DoesNotContain("Game Over!", world.Logs.Messages);
    }

    [Fact]
    public void The_hand_test_hides_the_hands_every_frame_while_the_pours_equal_its_threshold_and_not_after()
    {
        using var world = new TestWorld();
        var scene = new LevelScene(world).Load();
        var hand = world.Create("hand");
        scene.Controller.allHandFalse = [hand];
        scene.Score.handScore = 2;
        // Raised to 9 so that the three pours here do not also start the spoon phase.
        scene.Score.gameOverScore = 9;
        world.Step();

        scene.Score.DropScore(1);
        world.Step();
        Assert.True(hand.ActiveSelf);

        scene.Score.DropScore(1);
        for (var frame = 0; frame < 3; frame++)
        {
            // Undoing the effect before each step proves that the hiding is repeated and not done
            // once when the count is reached.
            hand.SetActive(true);
            world.Step();
            Assert.False(hand.ActiveSelf);
        }

        // The third pour makes the count 3 against a hand threshold of 2; the test is for
        // equality, so the hand now stays as set.
        scene.Score.DropScore(1);
        hand.SetActive(true);
        world.Step(3);
        Assert.True(hand.ActiveSelf);
    }

    [Fact]
    public void The_spoon_phase_refreezes_its_buttons_every_frame_while_the_pours_equal_the_threshold_but_not_past_it()
    {
        using var world = new TestWorld();
        var scene = new LevelScene(world).Load();
        var button = world.Add<Button>("bottle button");
        scene.Controller.buttonFalse = [button];
        world.Step();

        scene.Score.DropScore(3);   // reaches the threshold at once: the counting test is "at or past"
        for (var frame = 0; frame < 3; frame++)
        {
            button.Enabled = true;
            world.Step();
            Assert.False(button.Enabled);
        }

        // A fourth pour takes the count past 3, the per-frame equality test fails, and the button
        // keeps the state given by hand.
        scene.Score.DropScore(1);
        button.Enabled = true;
        world.Step(3);
        Assert.True(button.Enabled);
    }

    [Fact]
    public void The_spoon_count_test_retires_the_drop_hints_and_releases_the_spoon_buttons_while_it_holds()
    {
        using var world = new TestWorld();
        var scene = new LevelScene(world).Load();
        var hint = world.Create("drop hint");
        var button = world.Add<Button>("spoon button");
        button.Enabled = false;
        scene.Controller.allspoonDropHandTrue = [hint];
        scene.Controller.spoon_Button_Click_True = [button];
        world.Step();
        Assert.True(hint.ActiveSelf);

        // One call adds two presses and meets the scene's spoon threshold; the hint must go off
        // and the button on at the next frame.
        scene.Score.AddScore(2);
        world.Step();
        Assert.Equal((false, true), (hint.ActiveSelf, button.Enabled));
        hint.SetActive(true);
        button.Enabled = false;
        world.Step();
        Assert.Equal((false, true), (hint.ActiveSelf, button.Enabled));

        // At three presses the equality no longer holds, so both objects keep the states set here,
        // the reverse of what the test would impose.
        scene.Score.AddScore(1);
        hint.SetActive(true);
        button.Enabled = false;
        world.Step();
        Assert.Equal((true, false), (hint.ActiveSelf, button.Enabled));
    }

    [Fact]
    public void A_new_change_button_run_starts_every_frame_while_the_pours_equal_the_threshold()
    {
        using var world = new TestWorld();
        var score = new LevelScene(world).Load().Score;
        var change = world.Objects("change", 2, active: false);
        score.scroll_View_Change_Button = change;
        world.Step();
        var before = world.Runtime.RunningSequenceCount;

        score.DropScore(3);   // starts one hiding run of its own
        world.Step(10);
        // One run comes from the pour and one from each of the ten frames. None may end within
        // those frames, or the count would fall short.
        Assert.Equal(before + 1 + 10, world.Runtime.RunningSequenceCount);

        // Before the scroll view is changed nothing may show the buttons.
        world.StepSeconds(1f);
        Assert.All(change, c => Assert.False(c.ActiveSelf));

        // This flag lets the runs already waiting show the buttons, which they did not do while it
        // was false.
        score.myBool = true;
        world.Step();
        Assert.All(change, c => Assert.True(c.ActiveSelf));
        score.Next_Scroll_View_Button_False();
        Assert.All(change, c => Assert.False(c.ActiveSelf));
        // Runs from earlier frames overlap, so hiding the buttons by hand lasts just until the
        // next frame.
        world.Step();
        Assert.All(change, c => Assert.True(c.ActiveSelf));

        // Past the threshold no frame starts a new run, so the count falls as the older ones end.
        // It is read after the pour, which may add a run of its own.
        score.DropScore(1);
        var running = world.Runtime.RunningSequenceCount;
        world.Step(5);
        Assert.True(world.Runtime.RunningSequenceCount < running);
        // Waits out the runs still under way; one left over could show the buttons again after
        // they are hidden below.
        world.StepSeconds(1.1f);
        score.Next_Scroll_View_Button_False();
        world.Step();
        Assert.All(change, c => Assert.False(c.ActiveSelf));
    }
}
