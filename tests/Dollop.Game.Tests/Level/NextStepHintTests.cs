/*
 * Checks which object the next-step hint aims at and when a hand appears over it. HintRig supplies
 * a scene with a bottle, plate, spoon and spots; the tests change the mover, score and active
 * flags directly, then step the world so the hint works out its target again. Target is what
 * should be pressed next, while Shown is the hand currently on display, and the two are
 * independent: a target can exist with no hand. Either a tutorial group's first hand shows at
 * once, or the level's own hand shows after idleSeconds.
 */
using System.Numerics;
using Dollop.Engine;
using Dollop.Game.Level;
using Dollop.Game.Manipulation;
using Dollop.Game.Tests.Manipulation;

namespace Dollop.Game.Tests.Level;

public sealed class NextStepHintTests
{
    [Fact]
    public void The_hand_follows_the_road_start_bottle_plate_spoon_each_spot_collect_and_nothing_between()
    {
        using var world = new TestWorld();
        var rig = new HintRig(world);
        var hint = rig.Hint;
        var score = rig.Scene.Score;

        Assert.Equal(rig.Scene.StartButton, hint.Target);
        rig.Scene.StartButton.Object.SetActive(false);
        world.Step();
        Assert.Equal(rig.Bottle, hint.Target);

        // Setting the mover's current object stands for having picked the bottle up, which moves
        // the hint on to the plate without a simulated press.
        rig.Mover.clickbleObjectShow = rig.Bottle.Object;
        world.Step();
        Assert.Equal(rig.Plate, hint.Target);

        score.dropClickScore = score.gameOverScore;
        world.Step();
        Assert.Equal(rig.Spoon, hint.Target);

        rig.Mover.clickbleObjectShow = rig.Spoon.Object;
        world.Step();
        Assert.Equal(rig.Spots[0], hint.Target);

        UseUp(world, rig.Spots[0]);
        Assert.Equal(rig.Spots[1], hint.Target);

        // A second spot is still unused here, so the empty target comes from the full spoon score
        // and not from running out of spots.
        score.spoonClickScore = score.gameOverScore;
        world.Step();
        Assert.Null(hint.Target);

        rig.Scene.CollectButton.Object.SetActive(true);
        world.Step();
        Assert.Equal(rig.Scene.CollectButton, hint.Target);
    }

    [Fact]
    public void The_levels_own_hand_comes_after_the_idle_seconds_with_its_fingertip_on_the_target_and_goes_at_a_press()
    {
        using var world = new TestWorld();
        var rig = new HintRig(world, startShown: false);
        var hand = rig.Hint.hand;

        // The wait is straddled: 0.1 seconds short of idleSeconds nothing shows, and 0.1 seconds
        // past it the hand does.
        world.StepSeconds(rig.Hint.idleSeconds - 0.1f);
        Assert.False(hand.Object.ActiveSelf);
        world.StepSeconds(0.2f);
        Assert.True(hand.Object.ActiveSelf);
        Assert.Equal(hand, rig.Hint.Shown);
        // Both points are two-dimensional; the zero depth only fits them to the vector comparison,
        // which allows a distance of 0.5.
        PointerRig.Near(new Vector3(rig.ScreenOf(rig.Bottle), 0f), new Vector3(Fingertip(hand), 0f), 0.5f);

        world.PressStep(0f, -3f);
        Assert.False(hand.Object.ActiveSelf);
        world.ReleaseStep();
        // The press starts the wait afresh, so the hand is still hidden almost a full idleSeconds
        // after the release.
        world.StepSeconds(rig.Hint.idleSeconds - 0.1f);
        Assert.False(hand.Object.ActiveSelf);
    }

    [Fact]
    public void While_a_tutorial_hand_group_shows_its_first_hand_points_at_once_and_no_other_hand_shows()
    {
        using var world = new TestWorld();
        var rig = new HintRig(world, startShown: false);
        var group = rig.Group("bottle hands", handCount: 2);
        rig.Scene.Controller.bottleHandTrue = [group];
        var (first, second) = (group.Transform.Children[0].Object, group.Transform.Children[1].Object);

        world.Step();
        Assert.True(first.ActiveSelf);
        Assert.False(second.ActiveSelf);
        Assert.Equal(first.GetComponent<RectTransform>(), rig.Hint.Shown);
        PointerRig.Near(new Vector3(rig.ScreenOf(rig.Bottle), 0f), new Vector3(Fingertip(first.GetComponent<RectTransform>()!), 0f), 0.5f);

        world.StepSeconds(rig.Hint.idleSeconds + 1f);
        Assert.False(rig.Hint.hand.Object.ActiveSelf);

        group.SetActive(false);
        // A tenth of a second is enough because the idle time kept running while the group was
        // showing; the level's own hand was only held back.
        world.StepSeconds(0.1f);
        Assert.True(rig.Hint.hand.Object.ActiveSelf);
    }

    [Fact]
    public void No_hand_shows_while_the_next_target_takes_no_press_and_one_shows_as_soon_as_it_does()
    {
        using var world = new TestWorld();
        var rig = new HintRig(world, startShown: false);
        var group = rig.Group("bottle hands", handCount: 1);
        rig.Scene.Controller.bottleHandTrue = [group];
        rig.Bottle.Enabled = false;

        world.StepSeconds(rig.Hint.idleSeconds + 0.5f);
        // The disabled bottle remains the target even though the idle time has passed; only the
        // hands are withheld.
        Assert.Equal(rig.Bottle, rig.Hint.Target);
        Assert.Null(rig.Hint.Shown);
        Assert.False(group.Transform.Children[0].Object.ActiveSelf);
        Assert.False(rig.Hint.hand.Object.ActiveSelf);

        rig.Bottle.Enabled = true;
        world.Step();
        Assert.True(group.Transform.Children[0].Object.ActiveSelf);
    }

    // A pressed spot loses its collider at the end of the frame.
    private static void UseUp(TestWorld world, Collider spot)
    {
        // The destroyed collider disappears at the end of the first step, so the second step is
        // the first in which the hint can choose without it.
        world.Scene.Destroy(spot);
        world.Step();
        world.Step();
    }

    private static Vector2 Fingertip(RectTransform hand) => HandPlacement.Fingertip(hand);
}
