/*
 * Drives the spoon component through a simulated world frame by frame and checks the weight it
 * writes and what it switches around it. xUnit builds a new instance for each test case, so each
 * starts with its own world and PourRig, with the spoon on a separate spot beside the rig's pink
 * one. Press runs the frame in which the pointer goes down; the tests then release or step on, and
 * WeightsWhileShaping collects the weight until the repeating call has ended.
 */
using Dollop.Engine;
using Dollop.Game.Colour;
using Dollop.Game.Tests.Manipulation;

namespace Dollop.Game.Tests.Colour;

/// <summary>The spoon press: shaping one weight step a frame, what the press counts, and the gating around it.</summary>
public sealed class BlendshapeScriptTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly PourRig _rig;
    private readonly BlendshapeScript _spoon;
    private readonly BoxCollider _spot;
    private readonly AnimationPlayer _spoonPlayer;
    private readonly SceneObject _revealed;

    public BlendshapeScriptTests()
    {
        _rig = new PourRig(_world);
        // The pour itself is not pressed in these tests. The rig's button is handed only to this
        // component's buttons list, so the spoon can reach it only by way of bottleDropColor.
        var bottle = _rig.AddBottlePour();
        _spot = _world.Spot("spoon spot", "Shape", 3f, 0f);
        _spoonPlayer = _spot.Object.Player("Spoon_Press");
        _revealed = _world.Create("revealed");
        // Starts inactive so that the reveal shows as a change.
        _revealed.SetActive(false);
        _spoon = _spot.Object.AddComponent<BlendshapeScript>();
        _spoon.blendShapeObject = _rig.Shape.Object;
        _spoon.spoonAnim = _spoonPlayer;
        _spoon.moveToMouse = _rig.Mover;
        _spoon.bottleDropColor = bottle;
        _spoon.sceneObjectsArray = [_revealed];
        _spoon.levelScoreScript = _rig.Score;
        _spoon.progressBarScript = _rig.Bar;
        _world.Step();
    }

    public void Dispose() => _world.Dispose();

    private void Press() => _world.PressStep(_spot);

    /// <summary>The weight after each further frame until the shaping call has stopped.</summary>
    private List<float> WeightsWhileShaping(int limit = 300)
    {
        var weights = new List<float>();
        // The check comes before the step, so the frame in which the call cancels itself is still
        // recorded. The limit ends the loop if the call does not stop, and the test then fails on
        // its weights instead of hanging.
        while (_spoon.IsInvoking(BlendshapeScript.ScaleCall) && weights.Count < limit)
        {
            _world.Step();
            weights.Add(_rig.Weight);
        }
        return weights;
    }

    [Fact]
    public void The_shaping_writes_0_to_100_one_step_a_frame_from_the_press_frame_and_then_stops()
    {
        Press();
        var weights = new List<float> { _rig.Weight };
        _world.ReleaseStep(); // the release does not stop the shaping
        weights.Add(_rig.Weight);

        weights.AddRange(WeightsWhileShaping());
        // Five more frames show that nothing is written past 100 once the call has ended.
        _world.Step(5);

        Assert.Equal(Enumerable.Range(0, 101).Select(i => (float)i), weights);
        Assert.Equal(100f, _rig.Weight);
    }

    [Fact]
    public void A_second_press_during_the_shaping_climbs_by_two_and_both_calls_end_at_the_first_step_past_100()
    {
        Press();
        _world.ReleaseStep();
        _world.Step(8);
        Assert.Equal(9f, _rig.Weight);
        Press();
        Assert.Equal(11f, _rig.Weight); // both calls stepped in this frame: 10, then 11

        var weights = WeightsWhileShaping();

        // Both calls advance one shared count. The frame after 11 writes 12 and then 13, so the
        // weights seen at the frame ends are 13, 15 and so on up to 13 + 2 * 43 = 99.
        Assert.Equal(Enumerable.Range(0, 44).Select(i => 13f + 2f * i), weights.SkipLast(1));
        // The next frame's first call finds 100, cancels both, and writes 100 as its last step.
        Assert.Equal(100f, weights[^1]);
        Assert.Equal(2, _rig.Score.spoonClickScore);
        Assert.Equal(2, _rig.Bar.CurrentScore);
        Assert.Equal(2, _world.PlayCount("spoon"));
    }

    [Fact]
    public void A_press_after_the_shaping_writes_one_more_step_and_still_does_everything_else()
    {
        Press();
        _world.ReleaseStep();
        WeightsWhileShaping();

        Press();

        // The count is not set back after a shaping. Writing 100 left it at 101, so the new call
        // writes 101 and, being past 100 already, cancels itself in the press frame.
        Assert.Equal(101f, _rig.Weight);
        Assert.False(_spoon.IsInvoking(BlendshapeScript.ScaleCall));
        Assert.Equal(2, _rig.Score.spoonClickScore);
        Assert.False(_rig.Button.Enabled);
        Assert.True(_spoonPlayer.IsPlaying("Spoon_Press"));
    }

    [Fact]
    public void A_press_and_its_release_follow_the_documented_timeline()
    {
        Press();
        var pressed = _world.Now;
        Assert.Equal(1, _rig.Score.spoonClickScore);
        Assert.Equal("Lv. 1", _rig.Score.playerLevelText!.Text);
        Assert.Equal(1, _rig.Bar.CurrentScore);
        Assert.True(_spoonPlayer.IsPlaying("Spoon_Press"));
        Assert.Equal(1, _world.PlayCount("spoon"));

        string State() => $"buttons {PointerRig.OnOff(_rig.Button.Enabled)}, canMove {_rig.Mover.canMove}, revealed {PointerRig.OnOff(_revealed.ActiveSelf)}";
        // Released at 0.3 s, the spoon frees the mover and reveals the object about 0.5 s later,
        // near 0.8 s, and brings the buttons back about 0.7 s later, near 1.0 s. The rows sit 0.05
        // s to either side of those moments.
        var timeline = new (float At, bool Release, string State)[]
        {
            (0f, false, "buttons off, canMove True, revealed off"),
            (0.15f, false, "buttons off, canMove False, revealed off"),
            (0.3f, true, "buttons off, canMove False, revealed off"),   // released at r = 0.3 s
            (0.75f, false, "buttons off, canMove False, revealed off"),
            (0.85f, false, "buttons off, canMove True, revealed on"),
            (0.95f, false, "buttons off, canMove True, revealed on"),
            (1.05f, false, "buttons on, canMove True, revealed on"),
        };
        foreach (var (at, release, state) in timeline)
        {
            _world.StepTo(pressed + at);
            if (release)
                _world.ReleaseStep();
            Assert.Equal((at, state), (at, State()));
        }
    }

    [Fact]
    public void Without_a_drag_mover_nothing_is_blocked_and_nothing_revealed()
    {
        _spoon.moveToMouse = null;
        // Set to false beforehand so that a write of true by the spoon would show.
        _rig.Mover.canMove = false;

        Press();
        _world.ReleaseStep();
        _world.StepSeconds(1f);

        Assert.False(_rig.Mover.canMove);
        Assert.False(_revealed.ActiveSelf);
        Assert.True(_rig.Button.Enabled);
    }
}
