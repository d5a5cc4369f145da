/*
 * Checks that the static members of Hub, MusicBox and Jukebox hold a separate value for each
 * Runtime. A new TestWorld makes its runtime current for the calling flow, Runtime.Enter does so
 * for the length of a using block, and component code runs under its own world's runtime whichever
 * one is current outside. The tests mix runtimes on parallel threads, across awaits and in turn on
 * one thread; HubReader notes in Seen which hub it found.
 */
namespace Dollop.Engine.Tests;

public sealed class ClassWideTests
{
    /// <summary>
    /// The hub must come first, because the reader looks it up as soon as it is added. Afterwards
    /// the new world's runtime is current for the caller.
    /// </summary>
    private static (TestWorld World, Hub Hub, HubReader Reader) WorldWithHub(string name)
    {
        var world = new TestWorld();
        var hub = world.Create(name).AddComponent<Hub>();
        var reader = world.Create("reader").AddComponent<HubReader>();
        return (world, hub, reader);
    }

    [Fact]
    public async Task Two_runtimes_on_parallel_threads_each_see_only_their_own_values()
    {
        const int Frames = 200;
        using var lockstep = new Barrier(2);

        void Play(string name)
        {
            var (world, hub, reader) = WorldWithHub(name);
            var heard = new List<string>();
            Hub.Said += heard.Add;
            for (var i = 0; i < Frames; i++)
            {
                // Holds each thread until the other arrives, so both enter every step together.
                // The asserts stand after the loop; a failed one inside it would leave the other
                // thread waiting here.
                lockstep.SignalAndWait();
                world.Step();
                Hub.Say(name);
            }
            Assert.All(reader.Seen, seen => Assert.Same(hub, seen));
            // One look when the reader was added and one per step: 201 for 200 frames.
            Assert.Equal(Frames + 1, reader.Seen.Count);
            Assert.Equal(Enumerable.Repeat(name, Frames), heard);
            Assert.Equal(Frames, Hub.Frames);
        }

        // Threads of their own, so the two always run at once and the lockstep cannot starve.
        var first = Task.Factory.StartNew(() => Play("first"), TaskCreationOptions.LongRunning);
        var second = Task.Factory.StartNew(() => Play("second"), TaskCreationOptions.LongRunning);
        await Task.WhenAll(first, second);
    }

    [Fact]
    public async Task The_current_runtime_follows_its_flow_across_threads_and_stays_behind_on_a_thread_that_moves_on()
    {
        var (world, hub, _) = WorldWithHub("hub");
        for (var hop = 0; hop < 20; hop++)
        {
            await Task.Yield(); // resumes on whichever pool thread is free
            Assert.Same(world.Runtime, Runtime.Current);
            Assert.Same(hub, Hub.Instance);
        }

        // Work queued without the flow runs on the same pool threads and must find no runtime there.
        for (var item = 0; item < 20; item++)
        {
            // Keeps the rest of this test from running inside SetResult on the work item's thread.
            var seen = new TaskCompletionSource<(Runtime?, Hub?)>(TaskCreationOptions.RunContinuationsAsynchronously);
            // The Unsafe form does not capture the execution context, so the current runtime does
            // not travel with the work item.
            ThreadPool.UnsafeQueueUserWorkItem(_ => seen.SetResult((Runtime.Current, Hub.Instance)), null);
            Assert.Equal((null, null), await seen.Task);
            Assert.Same(world.Runtime, Runtime.Current);
        }
    }

    [Fact]
    public void Two_runtimes_stepped_in_turn_on_one_thread_each_see_only_their_own_values()
    {
        var (a, hubA, readerA) = WorldWithHub("a");
        var (b, hubB, readerB) = WorldWithHub("b");

        for (var i = 0; i < 5; i++)
        {
            a.Step();
            // b steps twice as often, so the frame counts end at 5 and 10 and a mix-up would show.
            b.Step(2);
        }
        // b's world was made last, so b is current here; a reader added to a must still find a's
        // hub.
        var lateInA = a.Create("late reader").AddComponent<HubReader>();

        Assert.All(readerA.Seen, seen => Assert.Same(hubA, seen));
        Assert.All(readerB.Seen, seen => Assert.Same(hubB, seen));
        Assert.Same(hubA, Assert.Single(lateInA.Seen));
        using (a.Runtime.Enter())
            Assert.Equal(5, Hub.Frames);
        using (b.Runtime.Enter())
            Assert.Equal(10, Hub.Frames);
    }

    [Fact]
    public void Component_code_of_a_runtime_sees_its_own_values_after_another_runtime_was_made()
    {
        var (b, hubB, reader) = WorldWithHub("b");
        // Becomes the current runtime and has no hub, so a lookup that went by the caller's
        // runtime would find null below.
        var a = new TestWorld();

        b.Step();
        var woken = b.Create("woken").AddComponent<HubReader>();

        Assert.Same(a.Runtime, Runtime.Current);
        Assert.Null(Hub.Instance);
        Assert.Equal([hubB, hubB], reader.Seen);
        Assert.Same(hubB, Assert.Single(woken.Seen));
        using (b.Runtime.Enter())
            Assert.Same(hubB, Hub.Instance);
    }

    [Fact]
    public void The_hub_that_woke_last_is_the_instance_copies_included()
    {
        var world = new TestWorld();
        var first = world.Create("first").AddComponent<Hub>();
        var second = world.Create("second").AddComponent<Hub>();
        Assert.Same(second, Hub.Instance);

        var copy = world.Scene.Instantiate(first.Object);

        Assert.Same(copy.GetComponent<Hub>(), Hub.Instance);
    }

    [Fact]
    public void A_generic_base_keeps_one_instance_per_derived_type_and_per_runtime()
    {
        var a = new TestWorld();
        var musicA = a.Create("music").AddComponent<MusicBox>();
        var b = new TestWorld();
        var jukeboxB = b.Create("jukebox").AddComponent<Jukebox>();

        Assert.Null(MusicBox.Instance);
        Assert.Same(jukeboxB, Jukebox.Instance);
        using (a.Runtime.Enter())
        {
            Assert.Same(musicA, MusicBox.Instance);
            Assert.Null(Jukebox.Instance);
        }
    }

    [Fact]
    public async Task With_no_runtime_current_a_read_gives_the_default_and_a_write_throws()
    {
        var world = new TestWorld();
        world.Create("hub").AddComponent<Hub>();

        Task<(Runtime?, Hub?, Exception?)> outside;
        // With the flow suppressed, the task starts without this test's runtime. The await stands
        // outside the block because the flow must be restored on the thread that suppressed it.
        using (ExecutionContext.SuppressFlow())
            outside = Task.Run(() => (Runtime.Current, Hub.Instance, (Exception?)Record.Exception(() => Hub.Instance = null)));
        var (current, read, written) = await outside;

        Assert.Null(current);
        Assert.Null(read);
        Assert.IsType<InvalidOperationException>(written);
        // The refused write leaves the hub of this test's own runtime in place.
        Assert.NotNull(Hub.Instance);
    }

    [Fact]
    public void A_disposed_runtime_stops_being_current_and_forgets_its_values()
    {
        var world = new TestWorld();
        world.Create("hub").AddComponent<Hub>();

        world.Runtime.Dispose();

        Assert.Null(Runtime.Current);
        // A disposed runtime can still be entered, but its hub is gone.
        using (world.Runtime.Enter())
            Assert.Null(Hub.Instance);
    }
}
