/*
 * Checks the time between asking for a destroy and the end of the frame that carries it out. In
 * that time an object already counts as destroyed and is left out of finds, updates and pointer
 * events, though its OnDisable and OnDestroy have yet to run. Small components ask for destroys
 * from inside Awake or Update, while other tests ask between frames. Recorders write their calls
 * to one shared journal, whose order is what most asserts compare.
 */
using System.Collections;
using System.Numerics;

namespace Dollop.Engine.Tests;

/// <summary>What an object or component is while its destroy waits for the end of the frame.</summary>
public class DestroyRequestTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// On an object already in the scene, AddComponent wakes the recorder before the journal is
    /// attached. That is why Awake and OnEnable are missing from the expected journals of such
    /// objects.
    /// </summary>
    private Recorder Record(SceneObject obj, string? label = null)
    {
        var recorder = obj.AddComponent<Recorder>();
        recorder.Journal = _journal;
        recorder.Label = label ?? obj.Name;
        return recorder;
    }

    /// <summary>Destroys its own object in Awake, as a duplicate of a kept module does.</summary>
    private sealed class SelfDestroyer : Recorder
    {
        protected internal override void Awake()
        {
            // The base call comes first so that the wake is in the journal before the destroy is
            // asked for.
            base.Awake();
            Destroy(Object);
        }
    }

    [Fact]
    public void An_object_destroyed_in_its_own_awake_during_a_load_never_starts_or_updates()
    {
        SelfDestroyer? doomed = null;
        _world.Runtime.Scenes.Load(SceneSource.FromCode("level", _ =>
        {
            var duplicate = new SceneObject("duplicate");
            // Added before the sibling, so it wakes first and its destroy is already asked for
            // when the sibling's and the child's turns come.
            doomed = duplicate.AddComponent<SelfDestroyer>();
            doomed.Journal = _journal;
            var sibling = duplicate.AddComponent<Recorder>();
            (sibling.Journal, sibling.Label) = (_journal, "sibling");
            // The child shows that a destroy asked for in Awake also reaches objects below the
            // dying one.
            var child = new SceneObject("child");
            child.SetParent(duplicate);
            Record(child);
            return [duplicate, new SceneObject("other")];
        }));

        // No frame has run yet, so these asserts see the state right after the load, with the
        // child still attached to its dying parent.
        Assert.True(doomed!.IsDestroyed);
        Assert.True(doomed.Object.IsDestroyed);
        Assert.True(doomed.Object.Transform.GetChild(0).Object.IsDestroyed);
        Assert.Null(_world.Scene.FindObjectOfType<SelfDestroyer>());
        Assert.Null(_world.Scene.Find("duplicate"));

        _world.Step(3);
        // The rest of a dying object does not wake; what woke gets its destroy, and nothing starts.
        Assert.Equal(["duplicate.Awake", "duplicate.OnDestroy"], _journal);
        Assert.Equal(["other"], _world.Scene.Objects.Select(o => o.Name));
    }

    /// <summary>A publisher-style module: the first one is kept, duplicates from later loads destroy themselves.</summary>
    private sealed class Module : Component
    {
        public List<string> Initialised { get; set; } = new();

        protected internal override void Awake()
        {
            // The find may return this module too, so it has to be excluded. On the first load no
            // other exists and the module is kept; on a reload the kept one is found and the
            // newcomer goes.
            if (Runtime.Scene.FindObjectsOfType<Module>().Any(m => m != this))
            {
                Destroy(Object);
                // Without this return the duplicate would also be marked as kept.
                return;
            }
            Runtime.Scene.KeepAcrossReloads(Object);
        }

        protected internal override void Start() => Initialised.Add($"hub@{Runtime.Scenes.LoadCount}");

        protected internal override void Update() => Initialised.Add("update");
    }

    [Fact]
    public void A_kept_module_whose_duplicate_comes_back_with_every_reload_initialises_once()
    {
        var initialised = new List<string>();
        _world.Runtime.Scenes.Load(SceneSource.FromCode("level", _ =>
        {
            var module = new SceneObject("module");
            // Each module writes to the same list, so a duplicate that started would show up as a
            // second hub entry.
            module.AddComponent<Module>().Initialised = initialised;
            return [module];
        }));
        _world.Step();

        for (var i = 0; i < 3; i++)
        {
            _world.Runtime.Scenes.Reload();
            _world.Step();
        }

        // One start and one update come from the first step, then one update from each of the
        // three reload rounds.
        Assert.Equal(["hub@1", "update", "update", "update", "update"], initialised);
        Assert.Single(_world.Scene.FindObjectsOfType<Module>());
    }

    [Fact]
    public void A_destroy_asked_for_during_a_frame_is_true_at_once_and_stops_later_starts_and_updates()
    {
        // Created first, so it updates before its targets do.
        var killer = _world.Create("killer").AddComponent<Killer>();
        var victim = _world.Create("victim");
        Record(victim);
        // Here only the component is destroyed, not its object, so both kinds of request are
        // covered.
        var lateRecorder = Record(_world.Create("late"));
        killer.Targets = [victim, lateRecorder];

        _world.Step(2);

        // Killed in the first frame's updates: the victim had started (its start runs before updates)
        // but its update, later in creation order, no longer comes; the late recorder never updates.
        Assert.Equal(
            ["victim.Start", "late.Start", "victim.OnDisable", "victim.OnDestroy", "late.OnDisable", "late.OnDestroy"],
            _journal);
    }

    private sealed class Killer : Component
    {
        public object[] Targets { get; set; } = [];

        protected internal override void Update()
        {
            foreach (var target in Targets)
            {
                // Objects and components have separate Destroy overloads, so the target's type has
                // to be settled before the call.
                if (target is SceneObject obj)
                    Destroy(obj);
                else
                    Destroy((Component)target);
                // Checked inside the same update, which proves the flag is set by the request and
                // not by the end of the frame.
                Assert.True(target is SceneObject o ? o.IsDestroyed : ((Component)target).IsDestroyed);
            }
            // Emptied so that the second frame does not ask again.
            Targets = [];
        }
    }

    [Fact]
    public void A_dying_component_is_no_longer_found_while_its_siblings_are()
    {
        var obj = _world.Create("bottle");
        var dying = Record(obj, "dying");
        var kept = obj.AddComponent<Camera>();
        // No step follows, so the asserts below see the component while its destroy is still
        // waiting.
        _world.Scene.Destroy(dying);

        Assert.True(dying.IsDestroyed);
        Assert.False(dying.IsActiveAndEnabled);
        Assert.False(obj.IsDestroyed);
        Assert.Null(obj.GetComponent<Recorder>());
        Assert.Same(kept, obj.GetComponent<Camera>());
        Assert.Empty(_world.Scene.FindObjectsOfType<Recorder>());
    }

    private sealed class FixedHitTester : IPointerHitTester
    {
        public SceneObject? Answer { get; set; }

        /// <summary>
        /// Gives the same answer for any point, so the press coordinates in the test do not matter;
        /// changing Answer moves the hit.
        /// </summary>
        public SceneObject? HitTest(Vector2 screenPoint) => Answer;
    }

    private sealed class Pressed : Recorder
    {
        protected internal override void OnPointerDown() => Journal.Add($"{Object.Name}.down");

        protected internal override void OnPointerUp() => Journal.Add($"{Object.Name}.up");
    }

    private SceneObject NewButton(string name)
    {
        var button = _world.Create(name);
        button.AddComponent<Pressed>().Journal = _journal;
        return button;
    }

    [Fact]
    public void A_dying_object_hears_no_pointer_press_or_release()
    {
        var hits = new FixedHitTester { Answer = NewButton("pressed") };
        _world.Runtime.Pointer.UiHitTester = hits;
        _world.Step();
        _world.Runtime.Pointer.Press(10, 10);
        _world.Step();

        // Destroyed between press and release, so the release finds its target already dying.
        _world.Scene.Destroy(hits.Answer);
        _world.Runtime.Pointer.Release();
        _world.Step();

        hits.Answer = NewButton("fresh");
        // Destroyed before the press, so this button must not hear even the first event.
        _world.Scene.Destroy(hits.Answer);
        _world.Runtime.Pointer.Press(10, 10);
        _world.Step();

        // The journal also holds the recorders' other calls, so only the pointer entries are
        // compared.
        Assert.Equal(["pressed.down"], _journal.Where(e => e.EndsWith("down", StringComparison.Ordinal) || e.EndsWith("up", StringComparison.Ordinal)));
    }

    private sealed class Animator : Component
    {
        public int Frames { get; private set; }

        /// <summary>
        /// Gives Invoke a method to call by name. It adds zero, so Frames still counts only the
        /// sequence's rounds.
        /// </summary>
        public void Poke() => Frames += 0;

        protected internal override void Start() => StartSequence(Run());

        private IEnumerator Run()
        {
            while (true)
            {
                Frames++;
                yield return null;
            }
        }
    }

    [Fact]
    public void A_delayed_destroy_is_not_asked_for_until_its_delay_is_due()
    {
        var popUp = _world.Create("pop-up");
        var animator = popUp.AddComponent<Animator>();
        var recorder = Record(popUp);
        _world.Scene.Destroy(popUp, 2f);

        // 2 s at 60 steps a second is 120 steps, so after 119 the object must still behave as if
        // nothing had been asked.
        _world.Step(119);
        Assert.False(popUp.IsDestroyed);
        Assert.NotNull(_world.Scene.Find("pop-up"));
        // Start begins the sequence in the first frame and its first round runs there, which makes
        // one round per frame.
        Assert.Equal(119, animator.Frames);
        Assert.Equal(119, _journal.Count(e => e == "pop-up.Update"));
        animator.Invoke(nameof(Animator.Poke), 5f); // still takes new work

        _world.Step();
        Assert.True(popUp.IsDestroyed && recorder.IsDestroyed);
        Assert.Equal(["pop-up.OnDisable", "pop-up.OnDestroy"], _journal.TakeLast(2));
    }

    [Fact]
    public void Destroys_are_carried_out_in_the_order_they_were_asked_for()
    {
        var first = _world.Create("first");
        Record(first);
        var secondRecorder = Record(_world.Create("second"));
        var third = _world.Create("third");
        Record(third);
        _world.Step();
        _journal.Clear();

        _world.Scene.Destroy(third);
        // A component's destroy waits in the same order as those of whole objects.
        _world.Scene.Destroy(secondRecorder);
        _world.Scene.Destroy(first);
        // It neither moves third to the back nor gives it a second round of calls.
        _world.Scene.Destroy(third); // a second ask changes nothing
        _world.Step();

        Assert.Equal(
            ["third.OnDisable", "third.OnDestroy", "second.OnDisable", "second.OnDestroy", "first.OnDisable", "first.OnDestroy"],
            _journal);
    }

    [Fact]
    public void A_child_placed_under_a_dying_parent_goes_with_it()
    {
        var parent = _world.Create("parent");
        var moved = _world.Create("moved");
        Record(moved);
        _world.Step();
        _journal.Clear();

        _world.Scene.Destroy(parent);
        // This object has already woken in the step above, so it still gets both closing calls.
        moved.SetParent(parent);
        var added = new SceneObject("added");
        Record(added);
        added.SetParent(parent);

        Assert.True(moved.IsDestroyed && added.IsDestroyed);
        _world.Step();
        // The added child joined a dying parent, so it never woke and gets no destroy call.
        Assert.Equal(["moved.OnDisable", "moved.OnDestroy"], _journal);
        Assert.Empty(_world.Scene.Objects);
    }

    [Fact]
    public void A_load_between_frames_carries_out_destroys_still_waiting()
    {
        var kept = _world.Create("kept");
        _world.Scene.KeepAcrossReloads(kept);
        Record(kept);
        _world.Scene.Destroy(kept);

        // Being kept does not save an object whose destroy was asked for before the load. The load
        // carries it out itself, with no step.
        _world.Runtime.Scenes.Load(SceneSource.FromCode("level", _ => [new SceneObject("level")]));

        Assert.Equal(["kept.OnDisable", "kept.OnDestroy"], _journal);
        Assert.Equal(["level"], _world.Scene.Objects.Select(o => o.Name));
    }
}
