using System.Collections;

namespace Dollop.Engine;

/// <summary>
/// Runs one timed sequence: a stack of routines (a yielded routine runs nested, right away) and
/// the condition it waits on. Runners are pooled; the generation tells a live handle from a stale one.
/// </summary>
internal sealed class SequenceRunner
{
    private readonly List<IEnumerator> _stack = new(2);
    private double _resumeAt;
    private long _resumeFrame;
    private SequenceHandle _awaited;

    public Component Owner { get; private set; } = null!;

    public int Generation { get; private set; }

    public bool Active { get; private set; }

    public bool IsRunning(int generation) => Active && Generation == generation;

    public void Begin(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Active = true;
        _stack.Add(routine);
    }

    public void Stop(int generation)
    {
        if (IsRunning(generation))
            End();
    }

    public void End()
    {
        if (!Active)
            return;
        Active = false;
        Owner.SequenceCount--;
        _stack.Clear();
        _awaited = default;
    }

    /// <summary>Makes the runner reusable; every handle to its last sequence goes stale.</summary>
    public void Recycle()
    {
        Generation++;
        Owner = null!;
    }

    public bool IsDue(double now, long frame) =>
        frame >= _resumeFrame && now >= _resumeAt && !_awaited.IsRunning;

    /// <summary>Runs steps until the sequence waits or ends; an exception ends it and is reported.</summary>
    public void Advance(double now, long frame, Action<Component, Exception> report)
    {
        while (Active)
        {
            if (_awaited.IsRunning)
            {
                WaitUntil(now, frame);
                return;
            }
            var top = _stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception exception)
            {
                var owner = Owner;
                End();
                report(owner, exception);
                return;
            }
            if (!Active)
                return; // the step stopped its own sequence
            if (!moved)
            {
                _stack.RemoveAt(_stack.Count - 1);
                if (_stack.Count == 0)
                    End();
                continue;
            }
            switch (top.Current)
            {
                case Wait { Kind: WaitKind.Seconds } wait:
                    WaitUntil(now + wait.Duration, frame);
                    return;
                case Wait { Kind: WaitKind.Routine, Routine: { } nested }:
                    _stack.Add(nested);
                    continue;
                case IEnumerator nested:
                    _stack.Add(nested);
                    continue;
                case SequenceHandle handle:
                    _awaited = handle;
                    continue;
                default:
                    // null, Wait.NextFrame and anything unrecognised wait one frame.
                    WaitUntil(now, frame);
                    return;
            }
        }
    }

    private void WaitUntil(double time, long frame)
    {
        _resumeAt = time;
        _resumeFrame = frame + 1;
    }
}
