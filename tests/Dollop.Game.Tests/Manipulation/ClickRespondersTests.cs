/*
 * Tests four small components that react to a click. ClickToActive shows the first object of a
 * list, hides the others and switches lists of colliders and images; it is called directly.
 * ObjectNullScript detaches a pressed object from its parent, and WrongAnimationScript plays a
 * shake with a haptic pulse and a log line; both are reached by simulated presses, which is why
 * those tests set up a top-down camera first. Starting states are chosen opposite to the expected
 * ones, so that a switch that did nothing is noticed.
 */
using System.Numerics;
using Dollop.Engine;
using Dollop.Game.Manipulation;
using Dollop.Game.Tests.Feedback;

namespace Dollop.Game.Tests.Manipulation;

/// <summary>The small responders: choosing one of a list, letting go of a parent, and the wrong-choice shake.</summary>
public sealed class ClickRespondersTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The child is given an offset and a turn so that a later reset of both can be seen.
    /// </summary>
    private SceneObject WithChild(string name, SceneObject parent)
    {
        var obj = _world.Create(name, parent);
        var child = _world.Create(name + " child", obj);
        child.Transform.LocalPosition = new Vector3(1f, 1f, 1f);
        child.Transform.LocalEulerAngles = new Vector3(0f, 40f, 0f);
        return obj;
    }

    [Fact]
    public void BottleClick_places_and_shows_the_first_hides_the_rest_and_switches_the_lists()
    {
        var tray = _world.Create("tray");
        // The tray is away from the origin, which separates a world position from a local one: the
        // first object must land at (0.26, 0, -0.07) in the world.
        tray.Transform.Position = new Vector3(5f, 1f, 5f);
        var first = WithChild("first", tray);
        first.SetActive(false);
        var second = WithChild("second", tray);
        // An object without children must be hidden like the others, without failing on the child
        // that is not there.
        var third = _world.Create("third, childless", tray);
        var on = _world.Add<BoxCollider>("on");
        on.Enabled = false;
        var off = _world.Add<BoxCollider>("off");
        var gone = _world.Add<BoxCollider>("gone");
        var shown = _world.Add<Image>("shown");
        shown.Enabled = false;
        var hidden = _world.Add<Image>("hidden");
        var chooser = _world.Add<ClickToActive>("chooser");
        chooser.objectsToActivate = [first, second, third];
        chooser.pinkCollidersOn = [on, null, gone];
        chooser.pinkCollidersOff = [off];
        chooser.imageListTrue = [shown, null];
        chooser.imageListFalse = [hidden];
        _world.Step();
        // Disabled and destroyed right before the call with no step between, while the list still
        // holds it. Its flag must stay false, which shows that destroyed entries are passed over
        // and not switched on.
        gone.Enabled = false;
        _world.Scene.Destroy(gone);

        chooser.BottleClick();

        PointerRig.Near(new Vector3(0.26f, 0f, -0.07f), first.Transform.Position);
        Assert.True(first.ActiveSelf);
        Assert.False(second.ActiveSelf);
        Assert.False(third.ActiveSelf);
        var child = second.Transform.GetChild(0);
        // The child of a hidden object is put back as well: its offset of (1, 1, 1) becomes (0,
        // 0.75, 0) and its turn of 40 degrees is removed.
        Assert.Equal(new Vector3(0f, 0.75f, 0f), child.LocalPosition);
        Assert.Equal(Quaternion.Identity, child.LocalRotation);
        Assert.Equal((true, false, false), (on.Enabled, off.Enabled, gone.Enabled));
        Assert.Equal((true, false), (shown.Enabled, hidden.Enabled));
        Assert.Empty(_world.Logs.At(LogLevel.Warning));
    }

    [Fact]
    public void BottleClick_with_no_objects_warns_and_still_switches_the_lists()
    {
        var on = _world.Add<BoxCollider>("on");
        on.Enabled = false;
        var chooser = _world.Add<ClickToActive>("chooser");
        // Only the collider list is filled, so the call warns about the missing objects and must
        // still go on to the switches.
        chooser.pinkCollidersOn = [on];
        _world.Step();

        chooser.BottleClick();

        Assert.Equal(["No objects found in the array!"], _world.Logs.At(LogLevel.Warning));
        Assert.True(on.Enabled);
    }

    [Fact]
    public void The_array_switches_skip_empty_entries_and_an_object_in_both_progress_arrays_ends_hidden()
    {
        var a = _world.Create("a");
        var both = _world.Create("both");
        both.SetActive(false);
        var colliderOn = _world.Add<BoxCollider>("collider on");
        colliderOn.Enabled = false;
        var colliderOff = _world.Add<BoxCollider>("collider off");
        var chooser = _world.Add<ClickToActive>("chooser");
        // The object in both arrays ends hidden because the deactivating pass runs after the
        // activating one; swapping the passes would leave it showing.
        chooser.selectProgressBarActive = [a, both];
        chooser.selectProgressBarDeactive = [both];
        chooser.colliderActive = [null, colliderOn];
        chooser.colliderDeactive = [colliderOff, null];

        chooser.SelectObjectProgressBar();
        chooser.ColliderOn();
        chooser.ColliderOff();

        Assert.Equal((true, false), (a.ActiveSelf, both.ActiveSelf));
        Assert.Equal((true, false), (colliderOn.Enabled, colliderOff.Enabled));
    }

    [Fact]
    public void A_pressed_object_lets_go_of_its_parent_keeping_its_place_and_a_second_press_changes_nothing()
    {
        _world.TopDownCamera();
        var carrier = _world.Create("carrier");
        carrier.Transform.Position = new Vector3(1f, 0f, 1f);
        carrier.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var pressed = _world.Spot("loose", "Untagged", 2f, 0f, parent: carrier);
        pressed.Object.AddComponent<ObjectNullScript>();
        // The world position is noted while the object still hangs under the moved and scaled
        // carrier, for comparison after it is let go.
        var world = pressed.Transform.Position;
        _world.Step();

        _world.PressStep(pressed);
        Assert.Null(pressed.Object.Parent);
        PointerRig.Near(world, pressed.Transform.Position);
        // The carrier's scale of 2 passes into the object's own scale, so its size in the world
        // does not change when the parent goes.
        PointerRig.Near(new Vector3(2f, 2f, 2f), pressed.Transform.LocalScale);

        _world.ReleaseStep();
        _world.PressStep(pressed);
        Assert.Null(pressed.Object.Parent);
        PointerRig.Near(world, pressed.Transform.Position);
    }

    [Fact]
    public void A_wrong_choice_shakes_pulses_and_logs()
    {
        _world.TopDownCamera();
        // The pulse depends on more than the press: a haptic manager, the sound board and a stored
        // vibration setting of 1 are all put in place before the first step.
        _world.Add<HapticManager>("haptics");
        VibrateCallTests.SoundBoard(_world);
        _world.Preferences.SetFloat(Game.Progress.SavedProgress.Vibration, 1f);
        var wrong = _world.Spot("wrong", "Untagged", 0f, 0f);
        var shake = wrong.Object.Player("WrongAnimation");
        wrong.Object.AddComponent<WrongAnimationScript>().wrongAnim = shake;
        _world.Step();

        _world.PressStep(wrong);

        Assert.True(shake.IsPlaying("WrongAnimation"));
        // Exactly one pulse is expected for one press, so a doubled call would fail here.
        Assert.Single(((NullHapticBackend)_world.Runtime.Haptics).SuccessPulses);
        Assert.Contains("Wrongggggg Animmmmmmmmm", _world.Logs.At(LogLevel.Info));
    }
}
