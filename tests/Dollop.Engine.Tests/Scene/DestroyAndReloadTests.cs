/*
 * Checks when a destroy takes effect and what a scene reload leaves behind. xUnit makes a new
 * instance for each test, so the world and the journal start fresh. A test sets up objects, moves
 * time on by stepping the world, and then reads the journal or the counters its components kept.
 * Where the journal is cleared after a step, the wake and start calls have already passed, so only
 * the calls under test remain.
 */
using System.Collections;

namespace Dollop.Engine.Tests;

public class DestroyAndReloadTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _world.Dispose();

    private sealed class Ticker : Component
    {
        public int Ticks { get; private set; }

        public int Scheduled { get; private set; }

        /// <summary>
        /// Called by the test rather than from Start. The sequence runs to its first yield within
        /// this call, so Ticks is already 1 before the next frame.
        /// </summary>
        public void Begin()
        {
            StartSequence(Forever());
            InvokeRepeating(nameof(Tick), 0f, 0.1f);
        }

        private IEnumerator Forever()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }

        private void Tick() => Scheduled++;
    }

    /// <summary>Asks for a reload from inside a frame, as the game's level controller does.</summary>
    private sealed class Reloader : Component
    {
        public bool ReloadNow { get; set; }

        protected internal override void Update()
        {
            if (ReloadNow)
                Runtime.Scenes.Reload();
            // Cleared once asked, because a reloader on a kept object lives on past the reload and
            // would ask again in each later frame.
            ReloadNow = false;
        }
    }

    private sealed class Manager : Component
    {
        // Class-wide instance, as the game's managers keep them: a plain static set when it starts.
        public static Manager? Instance;

        /// <summary>
        /// A later start overwrites the value, so the static holds whichever manager started last.
        /// </summary>
        protected internal override void Start() => Instance = this;
    }

    [Fact]
    public void Destroy_happens_at_the_end_of_the_frame_with_children_and_calls_on_destroy()
    {
        var parent = new SceneObject("parent");
        parent.AddComponent<Recorder>().Journal = _journal;
        var child = new SceneObject("child");
        // The child is attached before the parent is added, so adding the parent brings both into
        // the scene.
        child.SetParent(parent);
        child.AddComponent<Recorder>().Journal = _journal;
        _world.Scene.Add(parent);
        _world.Step();
        _journal.Clear();

        _world.Scene.Destroy(parent);
        Assert.True(parent.IsDestroyed && child.IsDestroyed); // from the ask on, though still in the scene
        Assert.Contains(parent, _world.Scene.Objects);
        _world.Step();

        Assert.Equal(["parent.OnDisable", "parent.OnDestroy", "child.OnDisable", "child.OnDestroy"], _journal);
        Assert.True(parent.IsDestroyed && child.IsDestroyed);
        Assert.Empty(_world.Scene.Objects);
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object_and_stops_its_work()
    {
        var obj = _world.Create("bottle");
        var ticker = obj.AddComponent<Ticker>();
        var keep = obj.AddComponent<Recorder>();
        ticker.Begin();
        _world.Step();

        _world.Scene.Destroy(ticker);
        _world.Step(10);

        Assert.True(ticker.IsDestroyed);
        // One tick comes from Begin, one from the first step and one from the frame that carried
        // out the destroy; the nine frames after that add nothing.
        Assert.Equal(3, ticker.Ticks); // its sequence still ran in the frame it was destroyed in
        // The first call runs in the first frame. The next is due 0.1 s, or about six frames,
        // later, and by then the component is gone.
        Assert.Equal(1, ticker.Scheduled);
        Assert.Null(obj.GetComponent<Ticker>());
        Assert.Same(keep, obj.GetComponent<Recorder>());
        Assert.False(obj.IsDestroyed);
    }

    [Fact]
    public void A_delayed_destroy_waits_for_its_time()
    {
        var obj = _world.Create("copy");
        _world.Scene.Destroy(obj, 0.5f);

        var destroyedOn = _world.StepUntil(() => obj.IsDestroyed);

        // A step is 1/60 s, so 0.5 s takes 30 steps.
        Assert.Equal(30, destroyedOn);
    }

    [Fact]
    public void Finding_by_type_sees_active_objects_and_kept_ones_and_inactive_on_request()
    {
        var shown = _world.Create("shown").AddComponent<Recorder>();
        var hidden = _world.Create("hidden").AddComponent<Recorder>();
        hidden.Object.SetActive(false);
        var kept = _world.Create("kept").AddComponent<Recorder>();
        // Keeping an object must neither hide it from finds nor change its place in creation
        // order.
        _world.Scene.KeepAcrossReloads(kept.Object);

        Assert.Equal([shown, kept], _world.Scene.FindObjectsOfType<Recorder>());
        Assert.Equal([shown, hidden, kept], _world.Scene.FindObjectsOfType<Recorder>(includeInactive: true));
        Assert.Same(shown, _world.Scene.FindObjectOfType<Recorder>());
    }

    [Fact]
    public void A_reload_at_the_end_of_the_frame_rebuilds_the_scene_and_spares_kept_objects()
    {
        var builds = 0;
        _world.Runtime.Scenes.Load(SceneSource.FromCode("level", _ =>
        {
            builds++;
            var root = new SceneObject("level");
            root.AddComponent<Ticker>();
            root.AddComponent<Recorder>().Journal = _journal;
            return [root];
        }));
        var kept = _world.Create("sdk").AddComponent<Ticker>();
        var reloader = kept.Object.AddComponent<Reloader>();
        _world.Scene.KeepAcrossReloads(kept.Object);
        kept.Begin();
        // The level's ticker was created before the kept one, and a find for one gives the
        // earliest.
        var first = _world.Scene.FindObjectOfType<Ticker>()!;
        first.Begin();
        _world.Step();
        _journal.Clear();

        var keptTicks = kept.Ticks;
        reloader.ReloadNow = true;
        _world.Step();

        Assert.Equal(2, builds);
        Assert.True(first.IsDestroyed);
        Assert.Equal(1, _world.Runtime.RunningSequenceCount); // only the kept object's
        // The old level still gets its update in the frame that asked, and is torn down before the
        // new one wakes. The new level has no Start entry because starts wait for the next frame.
        Assert.Equal(["level.Update", "level.OnDisable", "level.OnDestroy", "level.Awake", "level.OnEnable"], _journal);
        var second = _world.Scene.FindObjectOfType<Ticker>()!;
        Assert.NotSame(first, second);
        Assert.False(kept.IsDestroyed);
        Assert.Equal(keptTicks + 1, kept.Ticks);

        _world.Step(5);
        // As above, one tick from Begin and one from each of two frames; the five extra steps show
        // that nothing drives the old ticker any more.
        Assert.Equal(3, first.Ticks);
        Assert.Equal(1, first.Scheduled);
    }

    [Fact]
    public void A_scene_that_fails_to_build_during_a_frame_leaves_the_old_one_whole()
    {
        // With rethrow off, an error raised inside the frame ends up in the log, where the test
        // reads it, and does not come out of Step.
        var world = new TestWorld(rethrow: false);
        var fail = false;
        world.Runtime.Scenes.Load(SceneSource.FromCode("level", _ =>
        {
            if (fail)
                throw new ContentException("scenes/level.json", "$.objects[0]", "unknown component type 'Bottel'");
            return [new SceneObject("level")];
        }));
        fail = true;
        world.Create("reloader").AddComponent<Reloader>().ReloadNow = true;

        world.Step();

        Assert.NotNull(world.Scene.Find("level"));
        Assert.Contains("scenes/level.json: $.objects[0]: unknown component type 'Bottel'", Assert.Single(world.Logs.At(LogLevel.Error)));
    }

    [Fact]
    public void Class_wide_instances_are_plain_statics_and_two_runtimes_run_side_by_side()
    {
        var other = new TestWorld();
        var mine = _world.Create("manager").AddComponent<Manager>();
        var theirs = other.Create("manager").AddComponent<Manager>();

        _world.Step();
        Assert.Same(mine, Manager.Instance);
        other.Step(3);
        // Both runtimes share the one static, so the manager that started second replaces the
        // first.
        Assert.Same(theirs, Manager.Instance);

        Assert.Equal(1, _world.Runtime.Time.FrameCount);
        Assert.Equal(3, other.Runtime.Time.FrameCount);
        Assert.DoesNotContain(theirs.Object, _world.Scene.Objects);
        Assert.Throws<InvalidOperationException>(() => theirs.Object.SetParent(mine.Object));
    }
}
