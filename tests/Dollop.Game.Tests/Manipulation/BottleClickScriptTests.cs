/*
 * Presses, releases and returns a single bottle on a Shelf and checks the state of its colliders,
 * its parent and the shared mover. The constructor wires three extra colliders into the bottle's
 * lists before any step, because the bottle's start-up extends one of those lists. A press lifts
 * the holder out of its parent and blocks movement; the release then starts delayed switches that
 * finish about a second later. Tests therefore step the world to chosen moments and read the state
 * there. BackTO_Default_POS_SET is the way home, called directly or caused by a second press.
 */
using System.Numerics;
using Dollop.Engine;

namespace Dollop.Game.Tests.Manipulation;

/// <summary>Taking a bottle by its own press, the collider gating around it, and its way home.</summary>
public sealed class BottleClickScriptTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly Shelf _shelf;
    private readonly Bottle _bottle;
    private readonly BoxCollider _offAndOn;
    private readonly BoxCollider _pinkOff;
    private readonly BoxCollider _pinkOn;

    /// <summary>
    /// The test framework creates a new instance for each test case, so every case gets its own
    /// world and shelf, and a test may still change the bottle before its first step.
    /// </summary>
    public BottleClickScriptTests()
    {
        _shelf = new Shelf(_world);
        _bottle = _shelf.AddBottle("pink", 2f, 0f);
        _offAndOn = _world.Spot("off and on", "Untagged", -3f, -3f);
        _pinkOff = _world.Spot("pink off", "Untagged", -4f, -3f);
        _pinkOn = _world.Spot("pink on", "Untagged", -3f, -4f);
        // Starts disabled, so finding it enabled later shows that the release sequence ran to its
        // end.
        _pinkOn.Enabled = false;
        // The empty entry makes every press and release in these tests also check that gaps are
        // passed over.
        _bottle.Click.bottleObjectOffandOnn = [_offAndOn, null];
        _bottle.Click.pinkCollidersOff = [_pinkOff];
        _bottle.Click.pinkCollidersOn = [_pinkOn];
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Puts all six switches into one string so that a failed comparison shows the whole state at
    /// that moment, not just the first wrong flag.
    /// </summary>
    private string Gates()
    {
        var click = _bottle.Click;
        return $"canMove {_shelf.Mover.canMove}, bottleMove {click.bottleMove}, offAndOn {PointerRig.OnOff(_offAndOn.Enabled)}, " +
            $"pinkOff {PointerRig.OnOff(_pinkOff.Enabled)}, pinkOn {PointerRig.OnOff(_pinkOn.Enabled)}, own capsule {PointerRig.OnOff(_bottle.Capsule.Enabled)}";
    }

    [Fact]
    public void A_taking_press_and_its_release_gate_the_colliders_on_the_documented_timeline()
    {
        _world.Step();
        Assert.Equal([_pinkOn, _bottle.Capsule], _bottle.Click.pinkCollidersOn); // the own capsule appended at start
        _world.PressStep(_bottle.Capsule);
        var pressed = _world.Now;
        // Being taken means that the holder has no parent; it has left the shelf.
        Assert.Null(_bottle.Holder.Parent);
        Assert.True(_bottle.Click.IsMouseDown);
        Assert.False(_bottle.BodyPlayer.PlayAutomatically);
        Assert.True(_bottle.BodyPlayer.IsPlaying("Spoon_Anima"));

        // Times count from the press. Movement stays allowed at 0.05 and is blocked by 0.15. With
        // the release at about 0.3, the bottle's capsule goes off between 0.45 and 0.55, and
        // everything except pinkOff is on again between 1.25 and 1.35, one second after the
        // release.
        var timeline = new (float At, string Gates, bool Release)[]
        {
            (0.05f, "canMove True, bottleMove False, offAndOn off, pinkOff off, pinkOn off, own capsule on", false),
            (0.15f, "canMove False, bottleMove False, offAndOn off, pinkOff off, pinkOn off, own capsule on", false),
            (0.3f, "canMove False, bottleMove False, offAndOn off, pinkOff off, pinkOn off, own capsule on", true),
            (0.45f, "canMove False, bottleMove False, offAndOn off, pinkOff off, pinkOn off, own capsule on", false),
            (0.55f, "canMove False, bottleMove False, offAndOn off, pinkOff off, pinkOn off, own capsule off", false),
            (1.25f, "canMove False, bottleMove False, offAndOn off, pinkOff off, pinkOn off, own capsule off", false),
            (1.35f, "canMove True, bottleMove True, offAndOn on, pinkOff off, pinkOn on, own capsule on", false),
        };
        foreach (var (at, gates, release) in timeline)
        {
            _world.StepTo(pressed + at);
            if (release)
                _world.ReleaseStep(); // r = 0.3 s after the press, give or take the frame
            // The time stands on both sides only so that a failure names the row it belongs to.
            Assert.Equal((at, gates), (at, Gates()));
        }
        Assert.False(_bottle.Click.IsMouseDown);
    }

    [Fact]
    public void A_press_that_misses_the_bottle_tag_changes_nothing_yet_its_release_runs_in_full()
    {
        _bottle.Body.Tag = "Untagged";
        // Blocked beforehand, so that the release has to be what allows movement again.
        _shelf.Mover.canMove = false;
        _world.Step();
        _world.PressStep(_bottle.Capsule);
        Assert.Same(_shelf.Root, _bottle.Holder.Parent);
        Assert.True(_offAndOn.Enabled);
        Assert.True(_bottle.Click.bottleMove);

        _world.ReleaseStep();
        // The first check falls 0.25 seconds after the release, when the capsule is off; the
        // second falls past one second, when it is back on.
        _world.StepSeconds(0.25f);
        Assert.False(_bottle.Capsule.Enabled);
        _world.StepSeconds(0.8f);

        Assert.True(_shelf.Mover.canMove);
        Assert.True(_pinkOn.Enabled);
        Assert.True(_bottle.Capsule.Enabled);
    }

    [Fact]
    public void Pressing_the_taken_bottle_again_puts_it_home_and_takes_it_once_more_in_that_frame()
    {
        _world.Step();
        _world.PressStep(_bottle.Capsule);
        _world.ReleaseStep();
        // By now the first release's delayed switches are over, so the bottle accepts the next
        // press and can be moved.
        _world.StepTo(1.5f);
        _world.PressStep(2f, 3f);
        _world.ReleaseStep();
        _world.StepTo(3f);
        // Taken after the bottle has been sent elsewhere, so the press below aims at where it now
        // stands and not at its home.
        var top = _bottle.Top;

        _world.PressAt(top);
        _world.Step();

        // Lifted out and at once returned to its holder's place, then selected and stepped toward the press.
        Assert.Same(_shelf.Root, _bottle.Holder.Parent);
        Assert.Equal(new Vector3(2f, 0f, 0f), _bottle.Holder.Transform.LocalPosition);
        Assert.Same(_bottle.Body, _shelf.Mover.moveObject);
        var step = Vector3.Distance(_bottle.Home, _bottle.Body.Transform.Position);
        // The lower bound shows that the bottle has already left home within this frame; the upper
        // one, 70 / 60 or about 1.167 units, limits it to a single frame's movement.
        Assert.InRange(step, 1.1f, 70f / 60f + 1e-4f);
    }

    [Theory]
    [InlineData(new[] { "Spoon_Anima" }, "Spoon_Anima")]
    [InlineData(new[] { "PinkBottle" }, "PinkBottle")]
    [InlineData(new[] { "PinkBottle", "Spoon_Anima" }, "Spoon_Anima")] // one layer: the second replaces the first
    public void A_press_plays_whichever_press_clips_the_bottle_holds(string[] clips, string playing)
    {
        var player = _bottle.BodyPlayer;
        // Keeps only the clips the row names, so a press must cope with either one missing.
        player.Clips.RemoveAll(c => !clips.Contains(c.Name));
        _world.Step();

        _world.PressStep(_bottle.Capsule);

        Assert.Equal([playing], player.Clips.Select(c => c.Name).Where(player.IsPlaying));
    }

    [Fact]
    public void A_return_puts_the_part_under_its_first_parent_at_the_set_place_keeping_its_world_turn_and_size()
    {
        var click = _bottle.Click;
        (click.positionX, click.positionY, click.positionZ) = (1f, 2f, 3f);
        _world.Step();
        Assert.Same(_shelf.Root.Transform, click.originalParent);

        // Never pressed: a return re-attaches to the same parent and sets the same place.
        click.BackTO_Default_POS_SET();
        Assert.Same(_shelf.Root, _bottle.Holder.Parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), _bottle.Holder.Transform.LocalPosition);

        _world.PressStep(_bottle.Capsule);
        // Turn and scale are changed while the holder has no parent, so they are world values
        // which the return must carry over under the shelf.
        var turn = Quaternion.CreateFromYawPitchRoll(0.4f, 0.2f, 0f);
        _bottle.Holder.Transform.Rotation = turn;
        _bottle.Holder.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        _bottle.Body.Transform.LocalPosition = new Vector3(0.3f, 0.5f, 0.3f);

        click.BackTO_Default_POS_SET();

        Assert.Same(_shelf.Root, _bottle.Holder.Parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), _bottle.Holder.Transform.LocalPosition);
        // A dot product of two unit quaternions close to 1 means the same rotation, with a little
        // room for rounding.
        Assert.True(Quaternion.Dot(turn, _bottle.Holder.Transform.Rotation) > 0.99999f);
        PointerRig.Near(new Vector3(2f, 2f, 2f), _bottle.Holder.Transform.LossyScale);
        // The body's sideways offsets of 0.3 in x and z are cleared, while its height still reads
        // 0.5.
        Assert.Equal(new Vector3(0f, 0.5f, 0f), _bottle.Body.Transform.LocalPosition);
    }
}
