using System.Diagnostics.CodeAnalysis;

namespace Dollop.Engine.Tests;

public class ScheduledCallTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    private sealed class Counter : Component
    {
        public List<long> Frames { get; } = new();

        public int Resets { get; private set; }

        [SuppressMessage("Style", "IDE0051", Justification = "Scheduled by name: private methods can be scheduled too.")]
        private void Scale() => Frames.Add(Runtime.Time.FrameCount);

        public void ResetMoveObject() => Resets++;

        public void CancelSelf()
        {
            Frames.Add(Runtime.Time.FrameCount);
            // Cancels the call while it is running, which must also stop the next repeat.
            CancelInvoke(nameof(CancelSelf));
        }
    }

    private Counter NewCounter() => _world.Create("counter").AddComponent<Counter>();

    [Fact]
    public void A_call_runs_once_on_the_first_frame_at_or_after_its_delay()
    {
        var counter = NewCounter();
        counter.Invoke("Scale", 0.1f);
        Assert.True(counter.IsInvoking("Scale"));

        _world.Step(20);

        // Six frames of 1/60 s make 0.1 s, so the call runs on frame 6. The other 14 frames would
        // show a second run.
        Assert.Equal([6], counter.Frames);
        Assert.False(counter.IsInvoking("Scale"));
    }

    [Fact]
    public void A_repeating_call_shorter_than_a_frame_runs_at_most_once_a_frame()
    {
        var counter = NewCounter();
        // At this interval about 16 calls fall due in each frame, yet only one may run. A delay of
        // 0 means the next frame, not inside this call.
        counter.InvokeRepeating("Scale", 0f, 0.001f);
        _world.Step(5);
        Assert.Equal([1, 2, 3, 4, 5], counter.Frames);
    }

    [Fact]
    public void A_repeating_call_keeps_its_interval()
    {
        var counter = NewCounter();
        // 0.05 s is 3 frames and 0.1 s is 6, so the runs fall on 3, 9, 15 and so on. The sixth
        // would fall on frame 33, after the 30 stepped here.
        counter.InvokeRepeating("Scale", 0.05f, 0.1f);
        _world.Step(30);
        // 0.05, 0.15, 0.25, 0.35, 0.45 s at 60 frames a second.
        Assert.Equal([3, 9, 15, 21, 27], counter.Frames);
    }

    [Fact]
    public void Cancelling_by_name_cancels_every_pending_call_of_that_name_only()
    {
        var counter = NewCounter();
        counter.Invoke("ResetMoveObject", 0.5f);
        counter.Invoke("ResetMoveObject", 1f);
        counter.InvokeRepeating("Scale", 0.5f, 0.5f);

        counter.CancelInvoke("ResetMoveObject");
        // 120 frames are 2 s, past the due times of both cancelled calls, so either would have run
        // by now.
        _world.Step(120);

        Assert.Equal(0, counter.Resets);
        Assert.False(counter.IsInvoking("ResetMoveObject"));
        // A repeating call stays pending after it has run, unlike a single one.
        Assert.True(counter.IsInvoking("Scale"));
        Assert.True(counter.IsInvoking());
        Assert.NotEmpty(counter.Frames);
    }

    [Fact]
    public void A_repeating_call_can_cancel_itself()
    {
        var counter = NewCounter();
        // The interval is shorter than a frame, so without the cancel the call would run again on
        // frame 2.
        counter.InvokeRepeating("CancelSelf", 0f, 0.01f);
        _world.Step(5);
        Assert.Equal([1], counter.Frames);
    }

    [Fact]
    public void Calls_of_a_destroyed_component_never_run()
    {
        var counter = NewCounter();
        counter.Invoke("ResetMoveObject", 0.2f);
        _world.Scene.Destroy(counter);
        // 30 frames are 0.5 s, well past the 0.2 s at which the call was due.
        _world.Step(30);
        Assert.Equal(0, counter.Resets);
        Assert.False(counter.IsInvoking());
    }

    /// <summary>
    /// The flag says whether a start is accepted. Disabling or deactivating the owner does not
    /// prevent one, but asking for a destroy does at once, before any frame has carried it out.
    /// </summary>
    public static TheoryData<string, bool> OwnerStates => new()
    {
        { "live", true },
        { "disabled", true },
        { "on an inactive object", true },
        { "destroy asked for", false },
        { "object destroy asked for", false },
        { "destroyed", false },
        { "object destroyed", false },
    };

    [Theory]
    [MemberData(nameof(OwnerStates))]
    public void Scheduled_calls_and_sequences_are_taken_from_exactly_the_same_owners(string state, bool accepted)
    {
        var counter = NewCounter();
        // "live" has no case because it needs no change. The last two cases step a frame so that
        // the destroy is carried out, and the two before them do not.
        switch (state)
        {
            case "disabled": counter.Enabled = false; break;
            case "on an inactive object": counter.Object.SetActive(false); break;
            case "destroy asked for": _world.Scene.Destroy(counter); break;
            case "object destroy asked for": _world.Scene.Destroy(counter.Object); break;
            case "destroyed": _world.Scene.Destroy(counter); _world.Step(); break;
            case "object destroyed": _world.Scene.Destroy(counter.Object); _world.Step(); break;
        }

        Action[] starts =
        [
            () => counter.Invoke(nameof(Counter.ResetMoveObject), 0f),
            () => counter.InvokeRepeating(nameof(Counter.ResetMoveObject), 0f, 1f),
            () => counter.StartSequence(Forever()),
        ];
        foreach (var start in starts)
        {
            if (accepted)
                start();
            else
                Assert.Contains("has been destroyed", Assert.Throws<InvalidOperationException>(start).Message);
        }
        _world.Step(2);

        // The single call and the first repeat both run on the first frame. The next repeat is due
        // 1 s later, beyond the two frames stepped, so the total is 2.
        Assert.Equal(accepted ? 2 : 0, counter.Resets);
        // Only the repeating call is still pending here, since the single one has run.
        Assert.Equal(accepted, counter.IsInvoking());
    }

    private static System.Collections.IEnumerator Forever()
    {
        while (true)
            yield return null;
    }

    [Fact]
    public void An_unknown_method_name_is_a_programming_error()
    {
        var counter = NewCounter();
        // The name is checked when the call is scheduled, so a typo fails here and not a second
        // later.
        Assert.Throws<ArgumentException>(() => counter.Invoke("Scael", 1f));
        // The name is valid, so it is the interval of zero that is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => counter.InvokeRepeating("Scale", 0f, 0f));
    }
}
