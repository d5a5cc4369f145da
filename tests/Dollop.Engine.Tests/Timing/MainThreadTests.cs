/*
 * Checks the queue that carries callbacks from other threads to the thread that steps the frames.
 * Tests post work through Runtime.MainThread, step the world, and compare _journal, which the
 * callbacks and the FrameWorker component both write to. The worker's entries mark the stages of a
 * frame, so the place of "callback" among them shows when the queue is emptied. Work started on
 * another thread has to be in the queue before the step, so those tests wait for the task or for
 * PendingCount first.
 */
namespace Dollop.Engine.Tests;

public class MainThreadTests
{
    /// <summary>
    /// A plain list is enough because the callbacks that write to it run on the stepping thread,
    /// like the worker.
    /// </summary>
    private readonly List<string> _journal = new();

    private TestWorld WorkingWorld(bool rethrow = true)
    {
        var world = new TestWorld(rethrow);
        world.Create("worker").AddComponent<FrameWorker>().Journal = _journal;
        world.Step(); // the worker starts; its sequence steps from the next frame on
        // Drops what the start-up frame wrote, so the journal of each test begins with a whole
        // frame.
        _journal.Clear();
        return world;
    }

    [Fact]
    public void A_callback_posted_from_another_thread_runs_on_the_main_thread_after_sequences_before_destroys()
    {
        var world = WorkingWorld();
        // Whichever thread calls Step counts as the main thread, and here that is the test's own.
        var mainThread = Environment.CurrentManagedThreadId;
        int? ranOn = null;
        var inFrame = false;

        var worker = Task.Run(() =>
        {
            Assert.NotEqual(mainThread, Environment.CurrentManagedThreadId);
            world.Runtime.MainThread.Post(() =>
            {
                ranOn = Environment.CurrentManagedThreadId;
                inFrame = world.Runtime.InFrame;
                _journal.Add("callback");
            });
        });
        SpinUntil(() => worker.IsCompleted);
        // An assertion that fails inside the task only marks the task as failed, so the task has
        // to be checked here.
        Assert.True(worker.IsCompletedSuccessfully);
        Assert.Null(ranOn); // posted, but no frame has run since

        world.Step();

        Assert.Equal(["update", "scheduled", "sequence", "callback", "destroy"], _journal);
        Assert.Equal(mainThread, ranOn);
        Assert.True(inFrame);
    }

    [Fact]
    public async Task Work_awaited_off_the_main_thread_gets_its_result_from_the_next_frame()
    {
        var world = WorkingWorld();
        var mainThread = Environment.CurrentManagedThreadId;

        // Task.Run unwraps the task RunAsync returns, so answer completes only when the callback
        // has run, not when it is queued.
        var answer = Task.Run(() => world.Runtime.MainThread.RunAsync(() =>
        {
            _journal.Add("callback");
            return Environment.CurrentManagedThreadId;
        }));
        // The exception must go to this task and not out of Step, although this world rethrows
        // component exceptions.
        var failing = Task.Run(() => world.Runtime.MainThread.RunAsync(() => throw new InvalidOperationException("offline")));
        // Both must be queued before the one step below. Their order is not fixed, which does no
        // harm because only one of them writes to the journal.
        SpinUntil(() => world.Runtime.MainThread.PendingCount == 2);
        Assert.False(answer.IsCompleted);

        world.Step();

        Assert.Equal(["update", "scheduled", "sequence", "callback", "destroy"], _journal);
        // The time limit makes a lost result fail the test instead of hanging it. After this await
        // the test may be on another thread, which is why mainThread was read at the start.
        Assert.Equal(mainThread, await answer.WaitAsync(TimeSpan.FromSeconds(10)));
        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => failing.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Equal("offline", error.Message);
    }

    [Fact]
    public void A_method_can_come_back_to_the_main_thread_at_the_callback_stage()
    {
        var world = WorkingWorld();
        var mainThread = Environment.CurrentManagedThreadId;
        int? resumedOn = null;

        async Task Answer()
        {
            // ConfigureAwait(false) stops the await from returning through a synchronization
            // context, so the way back is left to SwitchTo.
            await Task.Run(() => { }).ConfigureAwait(false);
            await world.Runtime.MainThread.SwitchTo();
            resumedOn = Environment.CurrentManagedThreadId;
            _journal.Add("callback");
        }
        var running = Answer();
        SpinUntil(() => world.Runtime.MainThread.PendingCount == 1);

        world.Step();

        // The rest of Answer runs inside Step, so the task is already complete and needs no wait.
        Assert.True(running.IsCompletedSuccessfully);
        Assert.Equal(mainThread, resumedOn);
        Assert.Equal(["update", "scheduled", "sequence", "callback", "destroy"], _journal);
    }

    [Fact]
    public void A_throwing_callback_is_logged_once_and_the_frame_goes_on()
    {
        var world = WorkingWorld(rethrow: false);
        world.Runtime.MainThread.Post(() => throw new InvalidOperationException("bad answer"));
        // Queued behind the throwing callback, so it runs only if the queue carries on after the
        // exception.
        world.Runtime.MainThread.Post(() => _journal.Add("callback"));

        world.Step();

        Assert.Equal(["update", "scheduled", "sequence", "callback", "destroy"], _journal);
        var error = Assert.Single(world.Logs.At(LogLevel.Error));
        Assert.Contains("InvalidOperationException: bad answer", error);
    }

    [Fact]
    public void A_callback_posted_by_a_callback_waits_for_the_next_frame()
    {
        var world = WorkingWorld();
        world.Runtime.MainThread.Post(() =>
        {
            _journal.Add("first");
            // If this ran in the same frame, a callback that keeps posting itself would never let
            // the frame end.
            world.Runtime.MainThread.Post(() => _journal.Add("second"));
        });

        world.Step(2);

        Assert.Equal(["update", "scheduled", "sequence", "first", "destroy", "update", "scheduled", "sequence", "second", "destroy"], _journal);
    }

    [Fact]
    public void Callbacks_from_many_threads_each_run_once_in_the_order_they_were_posted_per_thread()
    {
        var world = new TestWorld();
        var ran = new List<(int Thread, int Index)>();
        Parallel.For(0, 8, thread =>
        {
            for (var i = 0; i < 200; i++)
            {
                // The loop variable is shared by all the lambdas, so each needs its own copy or it
                // would record a later value.
                var index = i;
                world.Runtime.MainThread.Post(() => ran.Add((thread, index)));
            }
        });

        world.Step();

        // 8 threads with 200 posts each make 1600. The order between threads is left open, and
        // GroupBy keeps the order within each thread for the check below.
        Assert.Equal(1600, ran.Count);
        foreach (var group in ran.GroupBy(r => r.Thread))
            Assert.Equal(Enumerable.Range(0, 200), group.Select(r => r.Index));
    }

    private static void SpinUntil(Func<bool> condition) =>
        Assert.True(SpinWait.SpinUntil(condition, TimeSpan.FromSeconds(10)));
}
