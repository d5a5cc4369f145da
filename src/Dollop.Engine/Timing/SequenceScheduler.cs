using System.Collections;

namespace Dollop.Engine;

/// <summary>Every running timed sequence of one runtime, stepped after the frame's per-frame work.</summary>
internal sealed class SequenceScheduler
{
    private readonly List<SequenceRunner> _running = new();
    private readonly Stack<SequenceRunner> _pool = new();
    private readonly Time _time;
    private readonly Action<Component, Exception> _report;

    public SequenceScheduler(Time time, Action<Component, Exception> report)
    {
        _time = time;
        _report = report;
    }

    public int RunningCount
    {
        get
        {
            var count = 0;
            foreach (var runner in _running)
            {
                if (runner.Active)
                    count++;
            }
            return count;
        }
    }

    public SequenceHandle Start(Component owner, IEnumerator routine, IEnumerator<Wait>? typed)
    {
        ArgumentNullException.ThrowIfNull(routine);
        owner.ThrowIfDestroyed("start a sequence");
        var runner = _pool.Count > 0 ? _pool.Pop() : new SequenceRunner();
        runner.Begin(owner, routine, typed);
        var handle = new SequenceHandle(runner, runner.Generation);
        // Added before the first step so that a sequence stopped or finished inside it is still recycled.
        _running.Add(runner);
        runner.Advance(_time.NowPrecise, _time.FrameCount, _report);
        return handle;
    }

    /// <summary>
    /// Resumes every sequence that is due; sequences started meanwhile wait for their own wait.
    /// A sequence waiting on another resumes in the frame that one ends, hence the extra passes.
    /// </summary>
    public void Step()
    {
        var now = _time.NowPrecise;
        var frame = _time.FrameCount;
        var count = _running.Count;
        bool again;
        do
        {
            var anyEnded = false;
            var anyAwaiting = false;
            for (var i = 0; i < count; i++)
            {
                var runner = _running[i];
                if (!runner.Active)
                    continue;
                if (!runner.IsDue(now, frame))
                {
                    anyAwaiting |= runner.IsAwaitingAnother;
                    continue;
                }
                runner.Advance(now, frame, _report);
                anyEnded |= !runner.Active;
                anyAwaiting |= runner.IsAwaitingAnother;
            }
            // Another pass can only free a sequence that waits on one which ended in this pass.
            again = anyEnded && anyAwaiting;
        }
        while (again);
        Compact();
    }

    /// <summary>Stops the owner's sequences; the cost is theirs alone, however many others run.</summary>
    public static void StopAll(Component owner) => SequenceRunner.EndAllOf(owner);

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var runner = _running[i];
            if (runner.Active)
            {
                // Most frames nothing ends: the list is only written from the first one that did.
                if (kept != i)
                    _running[kept] = runner;
                kept++;
            }
            else
            {
                runner.Recycle();
                _pool.Push(runner);
            }
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }
}
