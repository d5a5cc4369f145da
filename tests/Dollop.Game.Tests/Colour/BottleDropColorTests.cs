/*
 * Presses the pink spot of a PourRig and follows the bottle pour over simulated time: the weight
 * it writes each frame, the counters, sound and log it touches, and the objects, colliders and
 * buttons it switches. Some effects are timed from the press, some from the pour's end and some
 * from the release, so the tests move the world with StepTo to moments just before and after each
 * one. The rig's Press returns the time of the press frame, from which the later moments are
 * counted.
 */
using Dollop.Engine;
using Dollop.Game.Colour;
using Dollop.Game.Tests.Manipulation;

namespace Dollop.Game.Tests.Colour;

/// <summary>The counted pour: its weights, what it tells the level, and the gating around it.</summary>
public sealed class BottleDropColorTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly PourRig _rig;
    private readonly BottleDropColor _pour;

    public BottleDropColorTests()
    {
        _rig = new PourRig(_world);
        _pour = _rig.AddBottlePour();
        _world.Step();
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_weights_run_85_83_5_down_to_1_one_a_frame_from_the_press_and_0_comes_in_the_57th_frame()
    {
        _rig.Press();
        var weights = _rig.WeightsUntilPoured();

        // At t seconds after the press the weight is 100 - 50 * (0.3 + 1.8 * t): 85 at t = 0, and
        // 1.5 less for each frame of a sixtieth of a second. Frame 56 gives 1; frame 57 would give
        // -0.5, and the pour writes 0 there instead, hence the appended value.
        var expected = Enumerable.Range(0, 57).Select(k => 85f - 1.5f * k).Append(0f).ToList();
        Assert.Equal(expected.Count, weights.Count);
        // Rounding takes out the error of summed frame times, and the index in the tuple makes a
        // failure name its frame.
        for (var k = 0; k < expected.Count; k++)
            Assert.Equal((k, expected[k]), (k, MathF.Round(weights[k], 3)));
        Assert.Equal(0f, weights[^1]); // exactly
        Assert.Single(_world.Logs.At(LogLevel.Info), "Blend Shape transition is over.");
    }

    [Fact]
    public void An_accepted_press_counts_rewinds_the_hint_and_starts_the_pour_at_once()
    {
        // The hint has to be playing first, or the check that the press stops it would prove
        // nothing.
        _rig.HintTween.Restart();

        _rig.Press();

        Assert.Equal(1, _rig.Score.dropClickScore);
        Assert.Equal("1", _rig.Score.colorLevelText!.Text); // the keeper's own frame work ran after the press
        Assert.Equal(1, _rig.Bar.CurrentScore);
        Assert.False(_rig.HintTween.IsPlaying);
        Assert.True(_rig.Shape.Visible);
        Assert.True(_rig.ParticlesOn.ActiveSelf);
        Assert.Equal(85f, _rig.Weight);
        Assert.Equal(1, _world.PlayCount("drop"));
        Assert.Contains("Pinkkkkk", _world.Logs.At(LogLevel.Info));
    }

    [Fact]
    public void A_press_and_its_release_follow_the_documented_timeline()
    {
        var pressed = _rig.Press();

        // Slashes separate objects in a fixed order: particles are ParticlesOn/ParticlesOff, and
        // shape is ShapeOn/ShapeOff/Location/Wrong. So "on/off/off/off" means that the coloured
        // shape is shown and the other three are put away.
        string State() =>
            $"buttons {PointerRig.OnOff(_rig.Button.Enabled)}, delayOn {PointerRig.OnOff(_rig.DelayOn.Enabled)}, " +
            $"offForDrop {PointerRig.OnOff(_rig.OffForDrop.Enabled)}, canMove {_rig.Mover.canMove}, " +
            $"particles {PointerRig.OnOff(_rig.ParticlesOn.ActiveSelf)}/{PointerRig.OnOff(_rig.ParticlesOff.ActiveSelf)}, " +
            $"shape {PointerRig.OnOff(_rig.ShapeOn.ActiveSelf)}/{PointerRig.OnOff(_rig.ShapeOff.ActiveSelf)}/{PointerRig.OnOff(_rig.Location.ActiveSelf)}/{PointerRig.OnOff(_rig.Wrong.ActiveSelf)}";

        // Released at r = 0.5 s; the pour ends at E = 0.95 s. At 2.4 s the delayed list is switched
        // off by hand, to show that r + 2.0 s switches it on again.
        var timeline = new (float At, string Then, string State)[]
        {
            (0f, "", "buttons off, delayOn off, offForDrop off, canMove True, particles on/on, shape off/on/on/on"),
            (0.15f, "", "buttons off, delayOn off, offForDrop off, canMove False, particles on/on, shape off/on/on/on"),
            (0.5f, "release", "buttons off, delayOn off, offForDrop off, canMove False, particles on/on, shape off/on/on/on"),
            (0.9f, "", "buttons off, delayOn off, offForDrop off, canMove False, particles on/on, shape off/on/on/on"),
            (1.0f, "", "buttons off, delayOn on, offForDrop on, canMove True, particles on/off, shape off/on/on/on"),
            (1.1f, "", "buttons off, delayOn on, offForDrop on, canMove True, particles on/off, shape on/off/off/off"),
            (1.25f, "", "buttons on, delayOn on, offForDrop on, canMove True, particles on/off, shape on/off/off/off"),
            (2.4f, "switch delayOn off", "buttons on, delayOn off, offForDrop on, canMove True, particles on/off, shape on/off/off/off"),
            (2.55f, "", "buttons on, delayOn on, offForDrop on, canMove True, particles on/off, shape on/off/off/off"),
        };
        // The moment is part of the compared tuple so that a failure tells which row broke. A
        // release runs one frame of its own before the state is read.
        foreach (var (at, then, state) in timeline)
        {
            _world.StepTo(pressed + at);
            if (then == "release")
                _world.ReleaseStep();
            else if (then.Length > 0)
                _rig.DelayOn.Enabled = false;
            Assert.Equal((at, state), (at, State()));
        }
        // Raised because this pour had a wrong object to put away; later pours then leave the
        // coloured shape alone.
        Assert.True(_pour.isActivated);
    }

    [Fact]
    public void A_press_off_the_pink_tag_changes_nothing_but_its_release_still_brings_buttons_and_colliders_back()
    {
        _rig.Spot.Object.Tag = "Untagged";
        // The button and the delayed collider are switched off by hand, since the rejected press
        // leaves them as they are and only a change to on can show what the release does.
        _rig.Button.Enabled = false;
        _rig.DelayOn.Enabled = false;

        _rig.Press();
        Assert.Equal(0, _rig.Score.dropClickScore);
        Assert.False(_rig.Shape.Visible);
        Assert.Equal(0f, _rig.Weight);
        _world.ReleaseStep();
        var released = _world.Now;

        // The release brings the buttons back after about 0.7 s and the delayed colliders after
        // about 2.0 s, whether or not the press was accepted. The checks at 0.65, 0.75 and 2.05 s
        // bracket the first moment and follow the second.
        _world.StepTo(released + 0.65f);
        Assert.False(_rig.Button.Enabled);
        _world.StepTo(released + 0.75f);
        Assert.True(_rig.Button.Enabled);
        Assert.False(_rig.DelayOn.Enabled);
        _world.StepTo(released + 2.05f);
        Assert.True(_rig.DelayOn.Enabled);
        Assert.Equal(0, _world.PlayCount("drop"));
    }

    [Fact]
    public void Two_overlapping_pours_both_count_both_write_every_frame_and_each_ends_on_its_own()
    {
        var first = _rig.Press();
        _world.ReleaseStep();
        _world.StepTo(first + 0.5f);
        var second = _rig.Press();
        Assert.Equal(2, _rig.Score.dropClickScore);
        Assert.Equal(2, _rig.Bar.CurrentScore);
        // The new pour wrote 85 at the press; the older one resumed later in the frame and wrote over it.
        Assert.Equal(100f - 50f * (0.3f + 1.8f * (second - first)), _rig.Weight, 0.01f);
        _world.ReleaseStep();

        _world.StepTo(first + 1f);
        Assert.Single(_world.Logs.At(LogLevel.Info), "Blend Shape transition is over.");
        // The first has ended; the second goes on from where its own ramp is.
        Assert.Equal(100f - 50f * (0.3f + 1.8f * (_world.Now - second)), _rig.Weight, 0.01f);
        _world.StepTo(first + 1.2f);
        Assert.True(_rig.ShapeOn.ActiveSelf);
        // Hidden by hand after the first pour showed it, so that a second showing would be seen at
        // the end.
        _rig.ShapeOn.SetActive(false);

        var weights = _rig.WeightsUntilPoured();
        Assert.Equal(0f, weights[^1]);
        Assert.Equal(2, _world.Logs.At(LogLevel.Info).Count(m => m == "Blend Shape transition is over."));
        // The second pour takes its own 0.95 s from its own press; the end of the first neither
        // shortens nor stops it.
        Assert.InRange(_world.Now - second, 0.93f, 0.97f);
        // The shape is shown about 0.1 s after a pour's end, so 0.15 s is long enough for a second
        // showing to have happened.
        _world.StepSeconds(0.15f);
        Assert.False(_rig.ShapeOn.ActiveSelf); // the first pour put the wrong objects away, so no second showing
        Assert.Equal(2, _world.PlayCount("drop"));
    }

    /// <summary>
    /// The shape is shown only while isActivated is false, and the flag is raised when a pour puts
    /// wrong objects away. With the list empty nothing raises it, so the second pour shows the
    /// shape again; with the flag preset, neither pour does.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]  // no wrong objects: the flag stays down and every pour shows the shape
    [InlineData(true, true, false)]   // preset: never shown by this component
    public void The_first_pour_bookkeeping_follows_the_wrong_objects_list(bool preset, bool activatedAfter, bool shownAgain)
    {
        _pour.wrong_Object_Off = [];
        _pour.isActivated = preset;
        var pressed = _rig.Press();
        _world.ReleaseStep();
        _world.StepTo(pressed + 1.2f);
        // Clears what the first pour showed, so the final check speaks for the second pour alone.
        _rig.ShapeOn.SetActive(false);

        var again = _rig.Press();
        _world.ReleaseStep();
        _world.StepTo(again + 1.2f);

        Assert.Equal(activatedAfter, _pour.isActivated);
        Assert.Equal(shownAgain, _rig.ShapeOn.ActiveSelf);
        // Still active because the emptied list no longer holds it.
        Assert.True(_rig.Wrong.ActiveSelf);
    }

    [Fact]
    public void Without_a_drag_mover_the_pour_runs_in_full()
    {
        _pour.moveToMouse = null;
        // Starts as false, so the last check proves that a pour without a mover does not write to
        // the rig's one.
        _rig.Mover.canMove = false;

        var pressed = _rig.Press();
        _world.ReleaseStep();
        _world.StepTo(pressed + 1.2f);

        Assert.Equal(0f, _rig.Weight);
        Assert.True(_rig.ShapeOn.ActiveSelf);
        Assert.True(_rig.OffForDrop.Enabled);
        Assert.False(_rig.Mover.canMove);
    }

    [Fact]
    public void After_a_pour_the_hint_plays_again_5_s_after_the_pours_end()
    {
        // Spreads the hint's counts apart. Counting 5 s each, the one from the start falls due
        // about 2 s after the press, and the one from the press about 4.05 s after the pour's end.
        // Both lie before the check at 4.95 s, so a count that was not replaced would be caught
        // there.
        _world.StepSeconds(3f);
        var pressed = _rig.Press();
        _world.ReleaseStep();
        _rig.WeightsUntilPoured();
        var poured = _world.Now;

        _world.StepTo(poured + 4.95f);
        Assert.False(_rig.HintTween.IsPlaying); // neither the start's count nor the press's came due
        _world.StepTo(poured + 5.05f);

        Assert.True(_rig.HintTween.IsPlaying);
        Assert.InRange(poured - pressed, 0.93f, 0.97f);
    }
}
