using System.Collections;

namespace Dollop.Engine;

/// <summary>
/// Runs one timed sequence: a stack of routines (a yielded routine runs nested, right away) and
/// the condition it waits on. Runners are pooled; the generation tells a live handle from a stale one.
/// </summary>
internal sealed class SequenceRunner
{
    /// <summary>A routine on the stack; a typed one is also held as such so its waits are read unboxed.</summary>
    private readonly record struct Routine(IEnumerator Steps, IEnumerator<Wait>? Typed);

    private readonly List<Routine> _stack = new(2);
    private double _resumeAt;
    private long _resumeFrame;
    private SequenceHandle _awaited;

    // The owner's sequences form a chain through their runners.
    private SequenceRunner? _previousOfOwner;
    private SequenceRunner? _nextOfOwner;

    public Component Owner { get; private set; } = null!;

    public int Generation { get; private set; }

    public bool Active { get; private set; }

    public bool IsRunning(int generation) => Active && Generation == generation;

    /// <summary>Takes up a sequence; <paramref name="typed"/> is the routine itself when it yields only waits.</summary>
    public void Begin(Component owner, IEnumerator routine, IEnumerator<Wait>? typed)
    {
        Owner = owner;
        Active = true;
        _nextOfOwner = owner.FirstSequence;
        if (_nextOfOwner is not null)
            _nextOfOwner._previousOfOwner = this;
        owner.FirstSequence = this;
        _stack.Add(new Routine(routine, typed));
    }

    public void Stop(int generation)
    {
        if (IsRunning(generation))
            End();
    }

    /// <summary>Ends every sequence of one owner, walking its own chain only.</summary>
    public static void EndAllOf(Component owner)
    {
        while (owner.FirstSequence is { } runner)
            runner.End();
    }

    public void End()
    {
        if (!Active)
            return;
        Active = false;
        if (_previousOfOwner is null)
            Owner.FirstSequence = _nextOfOwner;
        else
            _previousOfOwner._nextOfOwner = _nextOfOwner;
        if (_nextOfOwner is not null)
            _nextOfOwner._previousOfOwner = _previousOfOwner;
        _previousOfOwner = _nextOfOwner = null;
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

    /// <summary>True while the sequence waits for another one to end.</summary>
    public bool IsAwaitingAnother => _awaited.IsRunning;

    /// <summary>Runs steps until the sequence waits or ends; an exception or a bad yield ends it and is reported.</summary>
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
                moved = top.Steps.MoveNext();
            }
            catch (Exception exception)
            {
                Fail(exception, report);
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
            var suspended = top.Typed is { } typed ? Follow(typed.Current, now, frame) : FollowUntyped(top.Steps.Current, now, frame, report);
            if (suspended)
                return;
        }
    }

    /// <summary>Takes up a wait; true when the sequence is suspended, false when it steps on.</summary>
    private bool Follow(Wait wait, double now, long frame)
    {
        switch (wait.Kind)
        {
            case WaitKind.Seconds:
                WaitUntil(now + wait.Duration, frame);
                return true;
            case WaitKind.Routine:
                Push((IEnumerator)wait.Target!);
                return false;
            case WaitKind.Sequence:
                _awaited = (SequenceHandle)wait.Target!;
                return false;
            default:
                WaitUntil(now, frame);
                return true;
        }
    }

    private bool FollowUntyped(object? yielded, double now, long frame, Action<Component, Exception> report)
    {
        switch (yielded)
        {
            case null:
                WaitUntil(now, frame);
                return true;
            case Wait wait:
                return Follow(wait, now, frame);
            case IEnumerator nested:
                Push(nested);
                return false;
            case SequenceHandle handle:
                _awaited = handle;
                return false;
            default:
                Fail(new InvalidOperationException(
                    $"A sequence yielded '{yielded}' ({yielded.GetType().Name}); it can yield null, a Wait, an IEnumerator or a SequenceHandle."),
                    report);
                return true;
        }
    }

    private void Fail(Exception exception, Action<Component, Exception> report)
    {
        var owner = Owner;
        End();
        report(owner, exception);
    }

    private void Push(IEnumerator routine) => _stack.Add(new Routine(routine, routine as IEnumerator<Wait>));

    private void WaitUntil(double time, long frame)
    {
        _resumeAt = time;
        _resumeFrame = frame + 1;
    }
}
