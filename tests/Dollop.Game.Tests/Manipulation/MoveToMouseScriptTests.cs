/*
 * Follows a bottle from the press that takes it to its return to the shelf, using the level that
 * Shelf builds. A press selects the bottle in the mover and detaches its holder, and later presses
 * move the body and restart the timers. With no further press the spoons turn back after eight
 * seconds, the bottle goes home after ten, and the mover forgets the holder's animation player
 * half a second after that. The tests step a simulated clock to just before and just after those
 * moments, so the order of presses and steps decides what they prove.
 */
using System.Numerics;
using Dollop.Engine;

namespace Dollop.Game.Tests.Manipulation;

/// <summary>Taking a bottle with the drag mover, its timers, and the return that follows the last press.</summary>
public sealed class MoveToMouseScriptTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly Shelf _shelf;

    public MoveToMouseScriptTests() => _shelf = new Shelf(_world);

    public void Dispose() => _world.Dispose();

    private static float Yaw(SceneObject obj) => obj.Transform.EulerAngles.Y;

    private void Take(Bottle bottle)
    {
        // The press takes one frame and the release a second, so afterwards the clock reads one
        // frame later than the press.
        _world.PressStep(bottle.Capsule);
        _world.ReleaseStep();
    }

    [Fact]
    public void Every_press_postpones_both_timers_and_the_return_follows_ten_seconds_after_the_last()
    {
        var bottle = _shelf.AddBottle("pink", 2f, 0f);
        var both = _world.Spot("both", "Untagged", -3f, -3f);
        var onlyOn = _world.Spot("only on", "Untagged", -4f, -3f);
        var onlyOff = _world.Spot("only off", "Untagged", -3f, -4f);
        // Starts off so that the return can be seen switching it on. The three colliders cover
        // being in the first list, in both, and in the second.
        onlyOn.Enabled = false;
        // The null entry checks that an empty slot does not stop the colliders after it from being
        // handled.
        _shelf.Mover.objectCollider = [onlyOn, null, both];
        _shelf.Mover.retrunFalseAllColiders = [both, onlyOff];
        _world.Step();
        Take(bottle);
        // Six seconds is short of the first deadline. Timers left running from the take would fire
        // about two and four seconds after the next press, well before the 7.9 second check.
        _world.StepTo(6f);
        _world.PressStep(2f, 3f);     // the last press: timers now run from here
        var last = _world.Now;
        _world.ReleaseStep();
        // Tilted after the last press, so a later yaw of 30 with no pitch must come from the
        // timer.
        _shelf.Spoon.Transform.EulerAngles = new Vector3(10f, 80f, 0f);

        string State()
        {
            var mover = _shelf.Mover;
            var taken = mover.clickbleObjectShow == bottle.Body && mover.moveObject == bottle.Body && mover.grandParent == bottle.Holder;
            // Home needs both parts: the holder back under the shelf and the body back at its own
            // offset, since the take detaches one and dragging shifts the other.
            var home = bottle.Holder.Parent == _shelf.Root && bottle.Body.Transform.LocalPosition == new Vector3(0f, 0.5f, 0f);
            var spoonTurned = MathF.Abs(Yaw(_shelf.Spoon) - 30f) < 1e-3f && _shelf.Spoon.Transform.EulerAngles.X < 1e-3f;
            return $"taken {taken}, home {home}, spoon {(spoonTurned ? "turned" : "tilted")}, player {(mover.parentAnimation == bottle.HolderPlayer ? "known" : "none")}, " +
                $"colliders {PointerRig.OnOff(onlyOn.Enabled)}/{PointerRig.OnOff(both.Enabled)}/{PointerRig.OnOff(onlyOff.Enabled)}";
        }

        // The rows bracket the deadlines at 8, 10 and 10.5 seconds. The collider in both lists
        // ends off, so switching off has to come after switching on.
        var timeline = new (float After, string State)[]
        {
            (7.9f, "taken True, home False, spoon tilted, player known, colliders off/on/on"),
            (8.05f, "taken True, home False, spoon turned, player known, colliders off/on/on"),
            (9.9f, "taken True, home False, spoon turned, player known, colliders off/on/on"),
            (10.05f, "taken False, home True, spoon turned, player known, colliders on/off/off"),
            (10.45f, "taken False, home True, spoon turned, player known, colliders on/off/off"),
            (10.55f, "taken False, home True, spoon turned, player none, colliders on/off/off"),
        };
        foreach (var (after, state) in timeline)
        {
            _world.StepTo(last + after);
            // The time is part of the compared value so that a failure names the moment as well as
            // the state.
            Assert.Equal((after, state), (after, State()));
        }
        Assert.True(bottle.HolderPlayer.IsPlaying("Return_Spoon_Anima")); // played after, so it replaced "Bottle_Return"
        Assert.False(bottle.HolderPlayer.IsPlaying("Bottle_Return"));
    }

    [Fact]
    public void A_bottles_own_press_returns_the_previous_bottle_before_the_mover_selects_the_new_one()
    {
        var first = _shelf.AddBottle("first", -2f, 0f);
        var second = _shelf.AddBottle("second", 2f, 0f);
        _world.Step();
        Take(first);
        // The mover is paused for a while after a take, so the clock must pass that pause before a
        // press can drag the bottle.
        _world.StepTo(1.5f);
        _world.PressStep(-2f, 3f);
        _world.ReleaseStep();
        // Proves the bottle really left home; otherwise the check that it came back would pass
        // without any return.
        Assert.NotEqual(first.Home, first.Body.Transform.Position);
        // Still far from the eight and ten second timers, so the spoon's turn and the return can
        // only come from pressing the second bottle.
        _world.StepTo(3f);
        _shelf.Spoon.Transform.EulerAngles = new Vector3(0f, 80f, 0f);

        _world.PressStep(second.Capsule);

        // All in that one frame: the first is home and the spoons reset, then the second is the selection.
        Assert.Equal(_shelf.Root, first.Holder.Parent);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), first.Body.Transform.LocalPosition);
        Assert.True(first.HolderPlayer.IsPlaying("Return_Spoon_Anima"));
        Assert.Equal(30f, Yaw(_shelf.Spoon), 3);
        Assert.Same(second.Body, _shelf.Mover.clickbleObjectShow);
        Assert.Same(second.Body, _shelf.Mover.moveObject);
        Assert.Same(second.Holder, _shelf.Mover.grandParent);
        Assert.Same(second.HolderPlayer, _shelf.Mover.parentAnimation);
        // A taken holder has no parent, which is how the take lifts it off the shelf.
        Assert.Null(second.Holder.Parent);
    }

    [Fact]
    public void A_holders_child_that_cannot_be_taken_keeps_the_selection_and_warns_once_naming_it()
    {
        var bottle = _shelf.AddBottle("pink", 2f, 0f);
        var stray = _world.Spot("stray label", "Untagged", -2f, 0f, parent: bottle.Holder);
        _world.Step();
        Take(bottle);

        _world.PressStep(stray);

        Assert.Same(bottle.Body, _shelf.Mover.clickbleObjectShow);
        Assert.Same(bottle.Body, _shelf.Mover.moveObject);
        // Single covers the whole run, so the successful take before it must not have logged a
        // warning either.
        Assert.Contains("'stray label'", Assert.Single(_world.Logs.At(LogLevel.Warning)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_reset_with_nothing_taken_or_before_any_step_changes_nothing()
    {
        var bottle = _shelf.AddBottle("pink", 2f, 0f);
        var listed = _world.Spot("listed", "Untagged", -3f, -3f);
        listed.Enabled = false;
        _shelf.Mover.objectCollider = [listed];
        _world.Step();
        _world.Tap(0f, 3f);
        // Passes the ten second return that the tap set going. With nothing selected it must end
        // before the collider lists are applied, so the listed collider stays off.
        _world.StepSeconds(10.2f);
        Assert.False(listed.Enabled);

        // Taken while paused: selected, but no step has found the holder's player.
        _shelf.Mover.canMove = false;
        Take(bottle);
        _world.StepSeconds(10.2f);

        Assert.Same(bottle.Body, _shelf.Mover.clickbleObjectShow);
        Assert.Null(_shelf.Mover.parentAnimation);
        Assert.Null(bottle.Holder.Parent);
        Assert.False(listed.Enabled);
        Assert.False(bottle.HolderPlayer.IsPlaying());
    }

    [Fact]
    public void The_holders_player_is_forgotten_half_a_second_after_a_return_even_with_a_new_bottle_taken()
    {
        var first = _shelf.AddBottle("first", -2f, 0f);
        var second = _shelf.AddBottle("second", 2f, 0f);
        _world.Step();
        Take(first);
        // Steps back over the release frame to the time of the press, from which the timers count.
        var pressed = _world.Now - TestWorld.Frame;
        _world.StepTo(pressed + 10.05f);
        Assert.Null(_shelf.Mover.clickbleObjectShow);

        // Falls inside the half second between the first bottle's return and the forgetting of its
        // player.
        Take(second);
        Assert.Same(second.HolderPlayer, _shelf.Mover.parentAnimation);
        // The first bottle's pending half second is not cancelled by the new take, so it clears
        // the second bottle's player while the selection stays.
        _world.StepTo(pressed + 10.55f);

        Assert.Null(_shelf.Mover.parentAnimation);
        Assert.Same(second.Body, _shelf.Mover.clickbleObjectShow);
        _world.StepTo(pressed + 12f);
        // By now the pause after the second take is over, and a press that moves the bottle looks
        // its player up again.
        _world.PressStep(2f, 3f);
        Assert.Same(second.HolderPlayer, _shelf.Mover.parentAnimation);
    }
}
