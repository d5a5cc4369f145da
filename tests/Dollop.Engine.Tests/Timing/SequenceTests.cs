using System.Collections;

namespace Dollop.Engine.Tests;

public class SequenceTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Empty because a sequence only needs a component to own it.
    /// </summary>
    private sealed class Host : Component { }

    private Host NewHost(string name = "host") => _world.Create(name).AddComponent<Host>();

    /// <summary>
    /// Yields the given waits in turn and writes one entry before each and one after the last, so n
    /// waits give n + 1 entries. As an iterator it writes nothing until it is first advanced.
    /// </summary>
    private IEnumerator Steps(params object?[] waits)
    {
        _journal.Add($"step0@{_world.Runtime.Time.FrameCount}");
        for (var i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            _journal.Add($"step{i + 1}@{_world.Runtime.Time.FrameCount}");
        }
    }

    [Fact]
    public void Starting_runs_to_the_first_wait_inside_the_call()
    {
        var host = NewHost();
        // The brackets matter: a bare null would be taken as the whole params array and fail at
        // waits.Length.
        var handle = host.StartSequence(Steps([null]));

        Assert.Equal(["step0@0"], _journal);
        Assert.True(handle.IsRunning);
        _world.Step();
        Assert.Equal(["step0@0", "step1@1"], _journal);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void A_sequence_without_waits_finishes_inside_the_call()
    {
        // With no waits the loop body never runs, so the iterator ends on its first advance and
        // the handle comes back already finished.
        var handle = NewHost().StartSequence(Steps());
        Assert.Equal(["step0@0"], _journal);
        Assert.False(handle.IsRunning);
    }

    /// <summary>
    /// Each pair is a wait in seconds and the frame it starts on. Different starts matter because
    /// the clock is a running sum, whose rounding depends on where it begins.
    /// </summary>
    public static TheoryData<float, int> Waits => new()
    {
        { 0.1f, 0 },
        { 0.1f, 1 },
        { 0.1f, 7 },
        { 2.5f, 0 },
        { 2.5f, 13 },
        { 1f / 60f, 3 },
        { 0f, 2 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void A_wait_resumes_on_the_first_frame_at_or_after_its_end_and_never_earlier(float seconds, int startFrame)
    {
        _world.Step(startFrame);
        var startedAt = _world.Runtime.Time.NowPrecise;
        // -1 stands for not resumed yet, because 0 is a real frame number.
        var resumedAt = -1L;
        IEnumerator Routine()
        {
            yield return Wait.Seconds(seconds);
            resumedAt = _world.Runtime.Time.FrameCount;
        }

        NewHost().StartSequence(Routine());
        // Steps before it tests, and gives up after 1000 frames; the longest wait here needs about
        // 150.
        _world.StepUntil(() => resumedAt >= 0);

        // The expected frame, worked out with the same float frame steps the clock adds.
        var expected = startFrame;
        var clock = startedAt;
        // The body runs before the test, so even a wait of 0 s takes one frame: started on frame
        // 2, it is expected on frame 3.
        do
        {
            expected++;
            clock += TestWorld.Frame;
        }
        while (clock < startedAt + seconds);
        Assert.Equal(expected, resumedAt);
        Assert.True(resumedAt > startFrame, "a wait never resumes in the frame it started in");
    }

    [Fact]
    public void A_tenth_of_a_second_at_sixty_frames_a_second_takes_six_or_seven_frames()
    {
        // Starts the wait on frame 1, which is why 1 is taken off the result below.
        _world.Step();
        long resumed = 0;
        IEnumerator Routine()
        {
            yield return Wait.Seconds(0.1f);
            resumed = _world.Runtime.Time.FrameCount;
        }
        NewHost().StartSequence(Routine());
        _world.StepUntil(() => resumed > 0);
        // On paper 0.1 s is exactly 6 frames, but rounding in the summed clock can put the sixth
        // just short of the end, which costs one more.
        Assert.InRange(resumed - 1, 6, 7);
    }

    [Fact]
    public void One_frame_waits_resume_once_per_frame()
    {
        NewHost().StartSequence(Steps(null, Wait.NextFrame, null));
        // Three waits need three frames; the two extra show that nothing runs after the end.
        _world.Step(5);
        Assert.Equal(["step0@0", "step1@1", "step2@2", "step3@3"], _journal);
    }

    [Fact]
    public void A_stopped_sequence_never_resumes_and_a_stale_handle_is_harmless()
    {
        var host = NewHost();
        var handle = host.StartSequence(Steps(Wait.Seconds(0.05f), null));
        handle.Stop();
        // The stopped wait would have ended on frame 3, so ten frames are enough to show a wrong
        // resume.
        _world.Step(10);
        Assert.Equal(["step0@0"], _journal);

        // The runner is reused for the next sequence; the old handle must not touch it.
        var next = host.StartSequence(Steps(null, null));
        // Stops the first sequence a second time, now that another one is running.
        handle.Stop();
        Assert.True(next.IsRunning);
        _world.Step(3);
        // The journal holds one entry from the stopped sequence and three from the second, so 4 -
        // 1 = 3.
        Assert.Equal(3, _journal.Count(s => s.StartsWith("step", StringComparison.Ordinal)) - 1);
    }

    [Fact]
    public void Nested_chains_run_in_place_and_sequences_started_inside_run_on_their_own()
    {
        var host = NewHost();
        IEnumerator Inner(string name)
        {
            _journal.Add($"{name}.a@{_world.Runtime.Time.FrameCount}");
            yield return null;
            _journal.Add($"{name}.b@{_world.Runtime.Time.FrameCount}");
        }
        IEnumerator Outer()
        {
            yield return Inner("nested");          // waits for the nested routine
            yield return Wait.For(Inner("for"));   // the same, spelled out
            var side = host.StartSequence(Inner("side")); // runs beside this one
            yield return side;                     // then waits for it through its handle
            _journal.Add($"outer.end@{_world.Runtime.Time.FrameCount}");
        }

        host.StartSequence(Outer());
        _world.Step(6);

        // When an inner routine ends, the outer one goes on in the same frame, so nested.b and
        // for.a share frame 1. side.a is written during StartSequence on frame 2, and the outer
        // routine ends on frame 3 together with the side one it waits for.
        Assert.Equal(
            ["nested.a@0", "nested.b@1", "for.a@1", "for.b@2", "side.a@2", "side.b@3", "outer.end@3"],
            _journal);
    }

    [Fact]
    public void A_sequence_belongs_to_the_component_that_starts_it()
    {
        var starter = NewHost("starter");
        var supplier = _world.Create("supplier").AddComponent<Host>();
        // Owned by starter alone, so destroying the other object below must not stop it.
        starter.StartSequence(Steps(null, null, null));

        _world.Scene.Destroy(supplier.Object);
        _world.Step();
        Assert.Contains("step1@1", _journal);

        _world.Scene.Destroy(starter.Object);
        _world.Step(3);
        // Only the last step is ruled out, which leaves open whether step2 still runs in the frame
        // that carries out the destroy.
        Assert.DoesNotContain("step3@3", _journal);
        // The runtime must also let go of the sequence, not merely stop resuming it.
        Assert.Equal(0, _world.Runtime.RunningSequenceCount);
    }

    [Fact]
    public void A_throwing_sequence_ends_and_is_logged()
    {
        var world = new TestWorld(rethrow: false);
        var host = world.Create("host").AddComponent<Host>();
        IEnumerator Broken()
        {
            yield return null;
            throw new InvalidOperationException("spilt");
        }
        var handle = host.StartSequence(Broken());
        // The exception comes on the first step; the second shows that it is not raised or logged
        // again.
        world.Step(2);
        Assert.False(handle.IsRunning);
        Assert.Contains("spilt", Assert.Single(world.Logs.At(LogLevel.Error)));
    }

    [Fact]
    public void A_sequence_can_stop_itself_from_inside()
    {
        var host = NewHost();
        // Given its real value when StartSequence returns. By then the iterator is waiting at its
        // first yield, so the Stop inside it sees the real handle.
        SequenceHandle self = default;
        IEnumerator Routine()
        {
            yield return null;
            // Stopping does not cut off the code now running: it goes on to its next yield and is
            // not resumed from there.
            self.Stop();
            _journal.Add("after stop");
            yield return null;
            _journal.Add("never");
        }
        self = host.StartSequence(Routine());
        _world.Step(3);
        Assert.Equal(["after stop"], _journal);
    }

    // The same schedule written both ways: typed waits must resume exactly where untyped ones do.
    private IEnumerator<Wait> TypedOuter(Host host)
    {
        _journal.Add($"a@{_world.Runtime.Time.FrameCount}");
        yield return Wait.NextFrame;
        _journal.Add($"b@{_world.Runtime.Time.FrameCount}");
        // 0.04 s is 2.4 frames, so a wait begun on frame 1 ends on frame 4.
        yield return Wait.Seconds(0.04f);
        _journal.Add($"c@{_world.Runtime.Time.FrameCount}");
        yield return Wait.For(TypedInner());
        yield return Wait.For(Inner());
        yield return Wait.For(host.StartSequence(TypedInner()));
        yield return default; // an unset wait is one frame
        _journal.Add($"end@{_world.Runtime.Time.FrameCount}");
    }

    /// <summary>
    /// Must stay in step with TypedOuter: the same waits in the same order, with null for a frame
    /// and bare iterators in place of Wait.For.
    /// </summary>
    private IEnumerator UntypedOuter(Host host)
    {
        _journal.Add($"a@{_world.Runtime.Time.FrameCount}");
        yield return null;
        _journal.Add($"b@{_world.Runtime.Time.FrameCount}");
        yield return Wait.Seconds(0.04f);
        _journal.Add($"c@{_world.Runtime.Time.FrameCount}");
        yield return TypedInner();
        yield return Inner();
        yield return host.StartSequence(TypedInner());
        yield return Wait.NextFrame;
        _journal.Add($"end@{_world.Runtime.Time.FrameCount}");
    }

    private IEnumerator<Wait> TypedInner()
    {
        _journal.Add($"inner@{_world.Runtime.Time.FrameCount}");
        yield return Wait.NextFrame;
    }

    private IEnumerator Inner()
    {
        _journal.Add($"inner@{_world.Runtime.Time.FrameCount}");
        yield return null;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Typed_waits_resume_where_the_same_untyped_waits_do(bool typed)
    {
        var host = NewHost();
        if (typed)
            host.StartSequence(TypedOuter(host));
        else
            host.StartSequence(UntypedOuter(host));
        _world.Step(12);

        // Each inner routine takes one frame and the next begins in the frame where it ends,
        // giving 4, 5 and 6. The third ends on frame 7, and the last one-frame wait leads to 8.
        Assert.Equal(["a@0", "b@1", "c@4", "inner@4", "inner@5", "inner@6", "end@8"], _journal);
    }

    /// <summary>
    /// None of these is a kind of wait. The numbers in particular must not be read as seconds or
    /// frames.
    /// </summary>
    public static TheoryData<object> BadYields => new() { 5, "soon", 0.5f, new object() };

    [Theory]
    [MemberData(nameof(BadYields))]
    public void A_bad_yield_ends_its_sequence_with_one_error_and_the_others_go_on(object bad)
    {
        var world = new TestWorld(rethrow: false);
        var host = world.Create("host").AddComponent<Host>();
        // Both routines add to this: Broken would add 1 and Counting adds 10 a run, so the total
        // tells them apart.
        var steps = 0;
        IEnumerator Broken()
        {
            yield return null;
            yield return bad;
            steps++;
        }
        IEnumerator Counting()
        {
            while (true)
            {
                steps += 10;
                yield return null;
            }
        }
        var broken = host.StartSequence(Broken());
        host.StartSequence(Counting());

        world.Step(3);

        Assert.False(broken.IsRunning);
        // Counting runs once when started and once in each of three frames, which makes 40. A
        // total of 41 would mean Broken had gone on past the bad yield.
        Assert.Equal(40, steps);
        var error = Assert.Single(world.Logs.At(LogLevel.Error));
        // The error must name the object and component that own the sequence, and below that the
        // type of the bad value, such as Int32 for 5.
        Assert.Contains("host/Host", error);
        Assert.Contains(bad.GetType().Name, error);
    }
}
