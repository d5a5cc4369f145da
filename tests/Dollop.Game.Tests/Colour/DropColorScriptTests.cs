/*
 * Presses the pink spot of a PourRig that carries the plain pour and checks its ramp and what it
 * switches. The ramp and the showing of the shape are timed from the press, while the mover and
 * colliders are freed by a count from the release, so either can finish first. The tests vary the
 * release time to cover both orders, and also try a spot without the tag and a pour without a
 * mover.
 */
using Dollop.Engine;
using Dollop.Game.Colour;
using Dollop.Game.Tests.Manipulation;

namespace Dollop.Game.Tests.Colour;

/// <summary>The plain pour: its 1.7 s ramp, and the drag mover and colliders freed 1.5 s after the release.</summary>
public sealed class DropColorScriptTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly PourRig _rig;
    private readonly DropColorScript _drop;

    public DropColorScriptTests()
    {
        _rig = new PourRig(_world);
        _drop = _rig.AddDrop();
        _world.Step();
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_weights_fall_from_85_by_a_sixtieth_of_50_a_frame_and_0_comes_1_7_s_after_the_press()
    {
        var pressed = _rig.Press();
        var weights = _rig.WeightsUntilPoured();

        Assert.Equal(85f, weights[0]);
        // The weight is 100 - 50 * (0.3 + t), so a frame of a sixtieth of a second takes off 50 /
        // 60 = 0.8333.
        Assert.Equal(84.1667f, weights[1], 0.001f);
        Assert.Equal(83.3333f, weights[2], 0.001f);
        Assert.Equal(0f, weights[^1]);
        Assert.InRange(weights[^2], 0f, 1f); // summed frame times may fall a hair short of 1.7 and write once more
        // The ramp reaches 0 at t = 1.7 s, which is 102 frames; one frame either way is allowed
        // for rounding in the summed times.
        Assert.InRange(weights.Count - 1, 101, 103);
        Assert.Equal(1.7f, _world.Now - pressed, 0.02f);
        Assert.Equal(["Blend Shape transition is over."], _world.Logs.At(LogLevel.Info));
        // The plain pour leaves the rig's score keeper and drop sound alone, unlike the bottle
        // pour.
        Assert.Equal(0, _rig.Score.dropClickScore);
        Assert.Equal(0, _world.PlayCount("drop"));
    }

    [Theory]
    [InlineData(0.1f)] // a tap: freed at 1.6 s, before the pour ends
    [InlineData(2.5f)] // a long hold: blocked past the pour's end, until 4.0 s
    public void The_mover_and_colliders_are_held_from_0_1_s_after_the_press_to_1_5_s_after_the_release(float releaseAt)
    {
        var pressed = _rig.Press();
        string State() => $"canMove {_rig.Mover.canMove}, colliders {PointerRig.OnOff(_rig.OffForDrop.Enabled)}, " +
            $"poured {_rig.Weight == 0f}, shape {PointerRig.OnOff(_rig.ShapeOn.ActiveSelf)}/{PointerRig.OnOff(_rig.ShapeOff.ActiveSelf)}/{PointerRig.OnOff(_rig.Location.ActiveSelf)}";

        // The expected text is computed from releaseAt because the pour's end does not move with
        // it. After a tap at 0.1 s the rows at 1.55 and 1.65 s come before the end at 1.7 s; after
        // a hold to 2.5 s the rows at 3.95 and 4.05 s come long after it. The limits 1.72 and 1.82
        // stand for the pour's end and the shape's showing about 0.1 s later.
        var timeline = new (float At, string State)[]
        {
            (0.05f, "canMove True, colliders on, poured False, shape off/on/on"),
            (0.15f, "canMove False, colliders off, poured False, shape off/on/on"),
            (releaseAt + 1.45f, $"canMove False, colliders off, poured {releaseAt + 1.45f > 1.72f}, shape {(releaseAt + 1.45f > 1.82f ? "on/off/off" : "off/on/on")}"),
            (releaseAt + 1.55f, $"canMove True, colliders on, poured {releaseAt + 1.55f > 1.72f}, shape {(releaseAt + 1.55f > 1.82f ? "on/off/off" : "off/on/on")}"),
            (4.5f, "canMove True, colliders on, poured True, shape on/off/off"),
        };
        var released = false;
        foreach (var (at, state) in timeline)
        {
            if (!released && at > releaseAt)
            {
                // ReleaseStep runs a frame itself, so stopping one frame early makes the release
                // land on releaseAt.
                _world.StepTo(pressed + releaseAt - TestWorld.Frame);
                _world.ReleaseStep();
                released = true;
            }
            _world.StepTo(pressed + at);
            Assert.Equal((at, state), (at, State()));
        }
    }

    [Fact]
    public void A_press_off_the_tag_still_frees_the_mover_and_switches_the_colliders_on_after_its_release()
    {
        _rig.Spot.Object.Tag = "Untagged";
        // Both start in the blocked state, so the test sees the release free them although no pour
        // ran.
        _rig.Mover.canMove = false;
        _rig.OffForDrop.Enabled = false;

        _rig.Press();
        _world.ReleaseStep();
        Assert.Equal(0f, _rig.Weight);
        _world.StepSeconds(1.55f);

        Assert.True(_rig.Mover.canMove);
        Assert.True(_rig.OffForDrop.Enabled);
    }

    [Fact]
    public void Without_a_drag_mover_no_collider_is_switched_and_every_pour_shows_the_shape()
    {
        _drop.moveToMouse = null;
        var pressed = _rig.Press();
        _world.ReleaseStep();
        // With a mover the colliders would be off by now, from about 0.1 s after the press.
        _world.StepTo(pressed + 0.5f);
        Assert.True(_rig.OffForDrop.Enabled);
        _world.StepTo(pressed + 2f);
        Assert.True(_rig.ShapeOn.ActiveSelf);
        _rig.ShapeOn.SetActive(false);

        var again = _rig.Press();
        _world.ReleaseStep();
        _world.StepTo(again + 2f);

        Assert.True(_rig.ShapeOn.ActiveSelf);
        Assert.True(_rig.OffForDrop.Enabled);
    }
}
