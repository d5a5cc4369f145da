/*
 * Checks that component code runs with its own runtime as Runtime.Current, even when the caller
 * has another one current. The theory builds two worlds, sets off one engine call by name through
 * Enter, and reads the journal kept in the probe's runtime to see which calls ran and whether any
 * strayed. A separate fact checks the scopes underneath: Runtime.Enter changes the current runtime
 * and disposing the scope puts the previous one back.
 */
namespace Dollop.Engine.Tests;

/// <summary>Every engine call that runs component code makes the component's runtime current for it.</summary>
public sealed class RuntimeEntryTests
{
    /// <summary>
    /// Pairs an entry name understood by Enter with a call that must then be in the journal. An
    /// entry that sets off two calls has two rows: "load scene" must give OnDestroy for the old
    /// probe and Awake for the new one.
    /// </summary>
    public static TheoryData<string, string> Entries => new()
    {
        { "step", "Start" },
        { "step", "Update" },
        { "add component", "Awake" },
        { "add detached object", "Awake" },
        { "deactivate", "OnDisable" },
        { "disable", "OnDisable" },
        { "instantiate", "Awake" },
        { "start sequence", "Sequence" },
        { "scheduled call", "Ping" },
        { "destroy", "OnDestroy" },
        { "pause", "Pause" },
        { "quit", "Quit" },
        { "load scene", "OnDestroy" },
        { "load scene", "Awake" },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void Component_code_runs_in_its_own_runtime_while_another_is_current(string entry, string call)
    {
        var own = new TestWorld();
        var probe = own.Create("probe").AddComponent<CurrentProbe>();
        var journal = ProbeJournal.Of(own.Runtime);
        // Drops what adding the probe recorded; otherwise the rows that expect Awake would pass
        // without the entry doing anything.
        journal.Calls.Clear();
        // Made last on purpose: a new world's runtime becomes current, so the entry starts with
        // the wrong runtime for the probe.
        var other = new TestWorld();

        Enter(entry, own, probe);

        Assert.Contains(call, journal.Calls);
        Assert.Empty(journal.Strays);
        // The entry must also give back the caller's runtime, not leave its own current.
        Assert.Same(other.Runtime, Runtime.Current);
    }

    private static void Enter(string entry, TestWorld own, CurrentProbe probe)
    {
        switch (entry)
        {
            case "step":
                own.Step();
                break;
            case "add component":
                probe.Object.AddComponent<CurrentProbe>();
                break;
            case "add detached object":
                // The object has no scene when it gets its component, so the Awake under test
                // comes from Scene.Add.
                var detached = new SceneObject("detached");
                detached.AddComponent<CurrentProbe>();
                own.Scene.Add(detached);
                break;
            case "deactivate":
                probe.Object.SetActive(false);
                break;
            case "disable":
                probe.Enabled = false;
                break;
            case "instantiate":
                own.Scene.Instantiate(probe.Object);
                break;
            case "start sequence":
                probe.StartSequence(probe.Routine());
                break;
            case "scheduled call":
                // A delay of zero still needs a step before the call runs.
                probe.Invoke(nameof(CurrentProbe.Ping), 0f);
                own.Step();
                break;
            case "destroy":
                // Destruction is asked for here and checked after the step, by which time
                // OnDestroy must have run.
                probe.Destroy(probe.Object);
                own.Step();
                break;
            case "pause":
                own.Runtime.Application.SetPaused(true);
                break;
            case "quit":
                own.Runtime.Application.Quit();
                break;
            case "load scene":
                // No step follows, so Load itself has to destroy the old scene's probe and wake
                // the new one.
                own.Runtime.Scenes.Load(SceneSource.FromCode("next", static _ =>
                {
                    var root = new SceneObject("next probe");
                    root.AddComponent<CurrentProbe>();
                    return [root];
                }));
                break;
            default:
                // A mistyped row fails here by name instead of as a missing call.
                throw new ArgumentOutOfRangeException(nameof(entry), entry, "no such entry");
        }
    }

    [Fact]
    public void Entering_nests_and_each_scope_gives_back_the_runtime_current_before_it()
    {
        var a = new TestWorld().Runtime;
        var b = new TestWorld().Runtime;

        // Construction leaves b current. From there the current runtime goes b, a, b, a, a, a and
        // back to b, so entering a runtime that is already current must still pair up with its own
        // dispose.
        using (a.Enter())
        {
            using (b.Enter())
                Assert.Same(b, Runtime.Current);
            Assert.Same(a, Runtime.Current);
            using (a.Enter())
                Assert.Same(a, Runtime.Current);
            Assert.Same(a, Runtime.Current);
        }
        // A scope that never entered a runtime has nothing to give back, so disposing it must
        // leave b current.
        default(RuntimeScope).Dispose();

        Assert.Same(b, Runtime.Current);
    }
}
