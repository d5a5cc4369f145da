/*
 * Follows a pointer press from Runtime.Pointer to the components of the object it hits. A test
 * builds a camera and targets whose Listeners write to one shared journal, settles the scene,
 * feeds presses and releases, and steps the world to have them delivered. PointerCalls then keeps
 * just the Down and Up entries, whose order is part of what is checked. When a UI hit tester is
 * set, it is asked before the colliders.
 */
using System.Numerics;

namespace Dollop.Engine.Tests;

public class PointerDispatchTests : IDisposable
{
    private readonly List<string> _journal = new();
    /// <summary>
    /// Not readonly, because one test swaps in a world that logs exceptions instead of rethrowing
    /// them.
    /// </summary>
    private TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>Journals its lifecycle and pointer calls as "label.Call".</summary>
    private sealed class Listener : Recorder
    {
        public bool Throws { get; set; }

        protected internal override void OnPointerDown()
        {
            // Written before the throw, so a call that fails still shows in the journal.
            Journal.Add($"{Label}.Down");
            if (Throws)
                throw new InvalidOperationException("spilt");
        }

        protected internal override void OnPointerUp() => Journal.Add($"{Label}.Up");
    }

    /// <summary>
    /// Plays the part of the UI: it gives one fixed answer for every point, where null passes the
    /// press on to the colliders, and keeps the points so a test can count the questions.
    /// </summary>
    private sealed class FixedHitTester(SceneObject? answer) : IPointerHitTester
    {
        public List<Vector2> Asked { get; } = new();

        public SceneObject? HitTest(Vector2 screenPoint)
        {
            Asked.Add(screenPoint);
            return answer;
        }
    }

    private Camera AddCamera()
    {
        var obj = _world.Create("camera");
        obj.Tag = Camera.MainCameraTag;
        // Ten units back on z puts the origin under the screen centre, (270, 480), and makes a
        // larger z lie further away.
        obj.Transform.LocalPosition = new Vector3(0, 0, -10);
        return obj.AddComponent<Camera>();
    }

    private SceneObject Target(string name, Vector3 position, params string[] listeners)
    {
        var obj = _world.Create(name);
        obj.Transform.LocalPosition = position;
        // The collider goes in first, so the listeners start at index 1 of Components in the order
        // given. Tests that pick a listener by index rely on this.
        obj.AddComponent<BoxCollider>();
        foreach (var label in listeners)
            Listen(obj, label);
        return obj;
    }

    private Listener Listen(SceneObject obj, string label)
    {
        // The journal and label are set only once AddComponent has returned, so nothing the
        // listener does while being added can reach _journal.
        var listener = obj.AddComponent<Listener>();
        (listener.Journal, listener.Label) = (_journal, label);
        return listener;
    }

    private void PressAt(Vector3 world)
    {
        // Needs a main camera, so call AddCamera first.
        var screen = Camera.FindMain(_world.Runtime)!.WorldToScreenPoint(world);
        _world.Runtime.Pointer.Press(screen.X, screen.Y);
    }

    /// <summary>
    /// Uses fixed pixels, so unlike PressAt it needs no camera.
    /// </summary>
    private void PressAtCentre() => _world.Runtime.Pointer.Press(270, 480);

    /// <summary>Settles the scene (awake, start) and forgets those calls, so the journal shows pointer calls only.</summary>
    private void Settle()
    {
        _world.Step();
        _journal.Clear();
    }

    private List<string> PointerCalls() => _journal.Where(e => e.EndsWith(".Down", StringComparison.Ordinal) || e.EndsWith(".Up", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Three listeners must stay silent: one is disabled, one sits on a child of the hit object,
    /// and one is on a jar beside the press.
    /// </summary>
    [Fact]
    public void A_press_reaches_every_started_enabled_component_of_the_hit_object_once()
    {
        AddCamera();
        var bottle = Target("bottle", Vector3.Zero, "a", "b");
        Listen(bottle, "off").Enabled = false;
        Listen(_world.Create("cap", bottle), "child");
        Target("jar", new Vector3(3, 0, 0), "jar");
        Settle();

        PressAtCentre();
        // Holds the press for three frames, so a Down repeated on each frame would show as extra
        // entries.
        _world.Step(3);

        Assert.Equal(["a.Down", "b.Down"], PointerCalls());
    }

    [Fact]
    public void A_press_goes_to_the_nearest_object_under_the_pointer()
    {
        AddCamera();
        Target("bottle", Vector3.Zero, "bottle");
        // Large and further off, the wall lies behind both bottle and jar, and is hit only where
        // neither covers it, as at (0, 5, 0).
        Target("wall", new Vector3(0, 0, 5), "wall").Transform.LocalScale = new Vector3(20, 20, 1);
        Target("jar", new Vector3(3, 0, 0), "jar");
        Settle();

        PressAt(new Vector3(3, 0, 0));
        _world.Step();
        _world.Runtime.Pointer.Release();
        PressAt(Vector3.Zero); // queued behind the release: a frame later
        // One frame for the release and one for the press waiting behind it.
        _world.Step(2);
        _world.Runtime.Pointer.Release();
        PressAt(new Vector3(0, 5, 0));
        _world.Step(2);

        Assert.Equal(["jar.Down", "jar.Up", "bottle.Down", "bottle.Up", "wall.Down"], PointerCalls());
    }

    [Fact]
    public void The_release_reaches_the_pressed_components_wherever_the_pointer_is_now()
    {
        AddCamera();
        var bottle = Target("bottle", Vector3.Zero, "a", "b", "c", "d");
        Target("jar", new Vector3(3, 0, 0), "jar");
        Settle();
        PressAtCentre();
        _world.Step();

        // Destroyed while pressed, so b must get no Up; c is merely disabled below and must still
        // get its own.
        _world.Scene.Destroy(bottle.Components[2]); // b
        bottle.Components[3].Enabled = false; // c
        bottle.Transform.LocalPosition = new Vector3(0, 50, 0);
        PressAt(new Vector3(3, 0, 0)); // already down: only a move, over the jar
        _world.Step();
        _world.Runtime.Pointer.Release();
        _world.Step(2);

        // The jar hears nothing although the pointer ends over it, and the bottle hears the
        // release although it has moved to y = 50.
        Assert.Equal(["a.Down", "b.Down", "c.Down", "d.Down", "a.Up", "c.Up", "d.Up"], PointerCalls());
    }

    [Fact]
    public void The_ui_takes_a_press_before_the_collider_behind_it()
    {
        AddCamera();
        Target("bottle", Vector3.Zero, "bottle");
        // The panel has no collider, so only the hit tester can lead a press to it.
        var panel = _world.Create("panel");
        Listen(panel, "panel");
        var tester = new FixedHitTester(panel);
        _world.Runtime.Pointer.UiHitTester = tester;
        Settle();

        PressAtCentre();
        _world.Step();
        _world.Runtime.Pointer.Release();
        _world.Step();

        Assert.Equal(["panel.Down", "panel.Up"], PointerCalls());
        // Asked once, for the press; the release goes to whatever was pressed without another hit
        // test.
        Assert.Equal([new Vector2(270, 480)], tester.Asked);
    }

    [Fact]
    public void A_press_the_ui_passes_on_goes_to_the_colliders()
    {
        AddCamera();
        Target("bottle", Vector3.Zero, "bottle");
        _world.Runtime.Pointer.UiHitTester = new FixedHitTester(null);
        Settle();

        PressAtCentre();
        _world.Step();

        Assert.Equal(["bottle.Down"], PointerCalls());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_press_over_nothing_or_without_a_camera_reaches_nobody(bool withCamera)
    {
        if (withCamera)
            AddCamera();
        Target("bottle", Vector3.Zero, "bottle");
        Settle();

        // With a camera, (5, 5) is a corner well away from the bottle. Without one, the press is
        // at the centre, where the bottle would be hit if a camera were there.
        _world.Runtime.Pointer.Press(withCamera ? 5 : 270, withCamera ? 5 : 480);
        _world.Step();
        _world.Runtime.Pointer.Release();
        _world.Step();

        Assert.Empty(PointerCalls());
    }

    [Fact]
    public void A_press_comes_after_start_and_before_the_update_of_the_same_frame()
    {
        AddCamera();
        var bottle = Target("bottle", Vector3.Zero);
        // Pressed before the listener exists and without Settle, so its start, the press and its
        // first update all fall into one step.
        PressAtCentre();
        Listen(bottle, "new");

        _world.Step();

        Assert.Equal(["new.Start", "new.Down", "new.Update"], _journal);
    }

    /// <summary>Adds a listener to another object from its own Start, so that listener starts a frame later.</summary>
    private sealed class LateAdder : Component
    {
        public Action? Add { get; set; }

        protected internal override void Start() => Add?.Invoke();
    }

    [Fact]
    public void A_component_not_started_yet_misses_the_press()
    {
        AddCamera();
        var bottle = Target("bottle", Vector3.Zero, "early");
        // Runs during the adder's Start, so "late" has not started when the press is sent. It
        // misses the release as well, though started by then, because a release goes to the
        // components that got the press.
        _world.Create("adder").AddComponent<LateAdder>().Add = () => Listen(bottle, "late");
        PressAtCentre();

        _world.Step();
        _world.Runtime.Pointer.Release();
        _world.Step();

        Assert.Equal(["early.Down", "early.Up"], PointerCalls());
    }

    [Fact]
    public void A_component_that_throws_on_the_press_is_logged_and_still_hears_the_release()
    {
        // Replaced before anything is built, since the camera and targets must live in the world
        // that logs.
        _world = new TestWorld(rethrow: false);
        AddCamera();
        var bottle = Target("bottle", Vector3.Zero, "thrower", "next");
        ((Listener)bottle.Components[1]).Throws = true;
        Settle();

        PressAtCentre();
        _world.Step();
        _world.Runtime.Pointer.Release();
        _world.Step();

        // The exception stops neither the next listener's Down nor the thrower's own Up.
        Assert.Equal(["thrower.Down", "next.Down", "thrower.Up", "next.Up"], PointerCalls());
        Assert.Contains("spilt", Assert.Single(_world.Logs.At(LogLevel.Error)));
    }

    [Fact]
    public void With_rethrow_on_a_press_exception_leaves_the_frame()
    {
        AddCamera();
        var bottle = Target("bottle", Vector3.Zero, "thrower");
        ((Listener)bottle.Components[1]).Throws = true;
        Settle();

        PressAtCentre();

        // The default test world rethrows, so the listener's exception comes out of Step itself.
        Assert.Throws<InvalidOperationException>(() => _world.Step());
    }

    /// <summary>
    /// The other tests install no dispatcher and rely on this one being there.
    /// </summary>
    [Fact]
    public void The_runtime_dispatches_pointer_presses_from_the_start() =>
        Assert.IsType<PointerDispatcher>(_world.Runtime.PointerDispatch);
}
