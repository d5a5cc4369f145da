/*
 * Checks the order in which a scene calls its components by letting them write to one list and
 * comparing that list with an exact sequence. A test builds objects, adds them to the scene,
 * advances it with Step, and clears the list when just the next phase matters. Adding an active
 * object wakes it at once, while Start and Update wait for a Step. The later classes check the
 * order of work inside a frame in the same way, and that preferences and log outlive a runtime in
 * its data folder.
 */
namespace Dollop.Engine.Tests;

public class LifecycleTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The journal is set before the object enters the scene, which is why Awake and OnEnable show
    /// up in it. Tests share one journal among their recorders so that calls on different objects
    /// form a single sequence.
    /// </summary>
    private Recorder Detached(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is not null)
            obj.SetParent(parent, keepWorldTransform: false);
        var recorder = obj.AddComponent<Recorder>();
        recorder.Journal = _journal;
        return recorder;
    }

    [Fact]
    public void A_loaded_subtree_awakes_whole_before_anything_starts_and_starts_before_its_first_update()
    {
        var root = Detached("root");
        Detached("child", root.Object);

        _world.Scene.Add(root.Object);
        // Each object gets Awake and OnEnable as a pair, parent first, and all of it happens
        // inside Add, before any Step.
        Assert.Equal(["root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable"], _journal);

        _journal.Clear();
        _world.Step();
        Assert.Equal(["root.Start", "child.Start", "root.Update", "child.Update"], _journal);

        _journal.Clear();
        _world.Step();
        Assert.Equal(["root.Update", "child.Update"], _journal);
    }

    /// <summary>Looks, in its Awake, for what the rest of the scene holds.</summary>
    private sealed class Seeker : Recorder
    {
        public Recorder? FoundByType { get; private set; }

        public SceneObject? FoundByName { get; private set; }

        protected internal override void Awake()
        {
            base.Awake();
            // Takes the last recorder the scene knows at this moment. If the later roots were not
            // registered yet, this would be an earlier one and the search by name would miss its
            // object.
            FoundByType = Runtime.Scene.FindObjectsOfType<Recorder>().LastOrDefault();
            FoundByName = Runtime.Scene.Find("last");
        }
    }

    [Fact]
    public void A_scene_load_registers_every_root_before_the_first_awake_and_wakes_in_creation_order()
    {
        // Both are filled in by the builder given to Load and read right after it, so the test
        // also relies on Load running the builder and the wake-ups before it returns.
        Seeker? seeker = null;
        Recorder? last = null;
        _world.Runtime.Scenes.Load(SceneSource.FromCode("level", _ =>
        {
            var first = new SceneObject("first");
            seeker = first.AddComponent<Seeker>();
            seeker.Journal = _journal;
            Detached("under first", first);
            last = Detached("last");
            return [first, Detached("middle").Object, last.Object];
        }));

        Assert.Same(last, seeker!.FoundByType);
        Assert.Same(last!.Object, seeker.FoundByName);
        Assert.Equal(
            ["first.Awake", "first.OnEnable", "under first.Awake", "under first.OnEnable",
             "middle.Awake", "middle.OnEnable", "last.Awake", "last.OnEnable"],
            _journal);
    }

    [Fact]
    public void An_object_that_starts_inactive_wakes_and_starts_when_first_shown()
    {
        var hidden = Detached("hidden");
        hidden.Object.SetActive(false);
        _world.Scene.Add(hidden.Object);
        _world.Step(3);
        Assert.Empty(_journal);

        // Awake and OnEnable run inside SetActive, while Start is held until the next Step, just
        // before the first Update.
        hidden.Object.SetActive(true);
        Assert.Equal(["hidden.Awake", "hidden.OnEnable"], _journal);
        _world.Step();
        Assert.Equal(["hidden.Awake", "hidden.OnEnable", "hidden.Start", "hidden.Update"], _journal);
    }

    [Fact]
    public void A_child_under_an_inactive_parent_follows_the_parent()
    {
        var parent = Detached("parent");
        var child = Detached("child", parent.Object);
        _world.Scene.Add(parent.Object);
        _world.Step();
        _journal.Clear();

        // Changes the parent's own flag alone. The child keeps ActiveSelf but loses
        // ActiveInHierarchy, which is enough to send it OnDisable and stop its Update in the next
        // step.
        parent.Object.SetActive(false);
        Assert.False(child.Object.ActiveInHierarchy);
        Assert.True(child.Object.ActiveSelf);
        _world.Step();
        Assert.Equal(["parent.OnDisable", "child.OnDisable"], _journal);

        _journal.Clear();
        parent.Object.SetActive(true);
        _world.Step();
        // Awake and Start happen once only; showing again just enables.
        Assert.Equal(["parent.OnEnable", "child.OnEnable", "parent.Update", "child.Update"], _journal);
    }

    [Fact]
    public void A_disabled_component_awakes_but_neither_starts_nor_updates_until_enabled()
    {
        var recorder = Detached("solo");
        // Unlike an inactive object, a disabled component on an active object still gets Awake
        // from Add; OnEnable, Start and Update wait for Enabled.
        recorder.Enabled = false;
        _world.Scene.Add(recorder.Object);
        _world.Step(2);
        Assert.Equal(["solo.Awake"], _journal);

        recorder.Enabled = true;
        _world.Step();
        Assert.Equal(["solo.Awake", "solo.OnEnable", "solo.Start", "solo.Update"], _journal);

        _journal.Clear();
        recorder.Enabled = false;
        _world.Step();
        Assert.Equal(["solo.OnDisable"], _journal);
    }

    [Fact]
    public void A_component_added_during_a_frame_starts_in_the_next_one()
    {
        var host = _world.Create("host");
        var late = host.AddComponent<Recorder>();
        // The host is already in the scene, so Awake and OnEnable ran inside AddComponent, before
        // the recorder had this list. That is why the expected calls begin with Start.
        late.Journal = _journal;

        _world.Step();
        Assert.Equal(["host.Start", "host.Update"], _journal);
    }

    [Fact]
    public void Per_frame_calls_follow_creation_order_not_hierarchy()
    {
        // Sorting by name would put a first; the expected order is b, then a, then c, which is
        // made last.
        var b = Detached("b");
        var a = Detached("a");
        _world.Scene.Add(b.Object);
        _world.Scene.Add(a.Object);
        var c = _world.Create("c", a.Object).AddComponent<Recorder>();
        c.Journal = _journal;
        _world.Step();
        _journal.Clear();

        _world.Step();
        Assert.Equal(["b.Update", "a.Update", "c.Update"], _journal);
    }

    /// <summary>Switches another object off and on again in its own per-frame call.</summary>
    private sealed class Blinker : Recorder
    {
        public SceneObject? Target { get; set; }

        protected internal override void Update()
        {
            base.Update();
            // Both switches act at once, so OnDisable and OnEnable land in the middle of the
            // frame's updates. A target later in the order still gets its own Update in that
            // frame.
            Target!.SetActive(false);
            Target.SetActive(true);
        }
    }

    [Fact]
    public void Per_frame_calls_keep_to_what_is_on_through_switches_destroys_and_the_lists_closing_up()
    {
        // Fourteen objects in all: rows 0 to 11, the blinker and last. Destroying rows 0 to 8
        // leaves five, and with row 9 switched off four still update: row 10, row 11, the blinker
        // and last.
        var rows = Enumerable.Range(0, 12).Select(i => Detached($"row {i}")).ToList();
        var blinker = new SceneObject("blinker").AddComponent<Blinker>();
        blinker.Journal = _journal;
        var last = Detached("last");
        blinker.Target = last.Object;
        foreach (var recorder in rows.Append(blinker).Append(last))
            _world.Scene.Add(recorder.Object);
        _world.Step();

        // Most rows go (enough for the per-frame list to close up), one goes off, one goes off and on again.
        foreach (var row in rows.Take(9))
            _world.Scene.Destroy(row.Object);
        rows[9].Object.SetActive(false);
        rows[10].Enabled = false;
        rows[10].Enabled = true;
        _world.Step(2);
        _journal.Clear();

        _world.Step();
        Assert.Equal(["row 10.Update", "row 11.Update", "blinker.Update", "last.OnDisable", "last.OnEnable", "last.Update"], _journal);

        // Row 9 must return to its old place ahead of row 10, not to the end. Its OnEnable runs
        // inside SetActive and is cleared before the step.
        rows[9].Object.SetActive(true);
        _journal.Clear();
        _world.Step();
        Assert.Equal(["row 9.Update", "row 10.Update", "row 11.Update", "blinker.Update", "last.OnDisable", "last.OnEnable", "last.Update"], _journal);
    }

    [Fact]
    public void Pause_and_quit_reach_awake_components_on_active_objects()
    {
        var shown = Detached("shown");
        var hidden = Detached("hidden");
        hidden.Object.SetActive(false);
        _world.Scene.Add(shown.Object);
        _world.Scene.Add(hidden.Object);
        _world.Step();
        _journal.Clear();

        _world.Runtime.Application.SetPaused(true);
        // Repeating a state already set must send nothing: three SetPaused calls give two entries,
        // and two Quit calls give one.
        _world.Runtime.Application.SetPaused(true);
        _world.Runtime.Application.SetPaused(false);
        _world.Runtime.Application.Quit();
        _world.Runtime.Application.Quit();

        Assert.Equal(["shown.Pause(True)", "shown.Pause(False)", "shown.Quit"], _journal);
        Assert.True(_world.Runtime.Application.IsQuitting);
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("bottle missing");
    }

    [Fact]
    public void A_throwing_component_is_logged_and_the_frame_goes_on()
    {
        // With rethrow off, the exception goes to the log and the frame carries on to the next
        // object.
        var world = new TestWorld(rethrow: false);
        world.Create("bad").AddComponent<Thrower>();
        var after = world.Create("after").AddComponent<Recorder>();
        after.Journal = _journal;

        world.Step();

        Assert.Contains("after.Update", _journal);
        var error = Assert.Single(world.Logs.At(LogLevel.Error));
        Assert.Contains("bad/Thrower: InvalidOperationException: bottle missing", error);
    }
}

public class FrameOrderTests
{
    private sealed class PointerJournal : Component
    {
        public List<string> Journal { get; set; } = new();

        /// <summary>
        /// Down and up write the same word, so the journal shows where in the frame a pointer call
        /// falls: the press gives the entry in the first frame, the release the one in the second.
        /// </summary>
        protected internal override void OnPointerDown() => Journal.Add("pointer");

        protected internal override void OnPointerUp() => Journal.Add("pointer");
    }

    [Fact]
    public void A_frame_runs_start_pointer_update_scheduled_calls_sequences_then_destroys()
    {
        var world = new TestWorld();
        var journal = new List<string>();
        var camera = world.Create("camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, -10);
        camera.AddComponent<Camera>();
        var worker = world.Create("worker");
        worker.AddComponent<BoxCollider>();
        worker.AddComponent<FrameWorker>().Journal = journal;
        worker.AddComponent<PointerJournal>().Journal = journal;

        // A press on the worker in the first frame and its release in the second.
        world.Runtime.Pointer.Press(270, 480);
        world.Step();
        world.Runtime.Pointer.Release();
        world.Step();

        // The first five entries are frame one, the other five frame two. Start appears just in
        // the first, the sequence just in the second, and destroy closes both.
        Assert.Equal(
            ["start", "pointer", "update", "scheduled", "destroy",
             "pointer", "update", "scheduled", "sequence", "destroy"],
            journal);
    }
}

public class DataFolderRuntimeTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_runtime_with_a_data_folder_keeps_its_preferences_and_log_there_and_saves_on_quit()
    {
        // The first runtime is disposed before the second opens the same folder. Nothing calls
        // Save here, so the value gets to disk through Quit or the disposal.
        using (var runtime = new Runtime(new RuntimeOptions { DataFolder = _folder.Path }))
        {
            runtime.Preferences.SetInt("CurrentLevel", 4);
            runtime.Log.Info("level 4 shown");
            runtime.Application.Quit();
        }

        using var again = new Runtime(new RuntimeOptions { DataFolder = _folder.Path });
        Assert.Equal(4, again.Preferences.GetInt("CurrentLevel"));
        Assert.Contains("level 4 shown", File.ReadAllText(DataFolder.LogFile(_folder.Path)));
    }
}
