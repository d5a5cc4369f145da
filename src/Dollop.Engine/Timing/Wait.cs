using System.Collections;

namespace Dollop.Engine;

/// <summary>
/// What a timed sequence waits for when it yields: <c>yield return Wait.Seconds(0.5f)</c>,
/// <c>Wait.NextFrame</c>, <c>Wait.For(routine)</c> or <c>Wait.For(handle)</c>. A sequence written as
/// <c>IEnumerator&lt;Wait&gt;</c> yields these without allocating; an untyped <see cref="IEnumerator"/>
/// may also yield <c>null</c> (one frame, free), another <see cref="IEnumerator"/> or a
/// <see cref="SequenceHandle"/>, and boxes any <see cref="Wait"/> it yields. Anything else ends the
/// sequence with a logged error. An unset <c>default(Wait)</c> is one frame.
/// </summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float duration, object? target)
    {
        Kind = kind;
        Duration = duration;
        Target = target;
    }

    internal WaitKind Kind { get; }

    internal float Duration { get; }

    /// <summary>The routine to run nested, or the boxed handle of the sequence to wait for.</summary>
    internal object? Target { get; }

    /// <summary>Resume on the first frame whose time is at or after now + seconds (never this frame).</summary>
    public static Wait Seconds(float seconds)
    {
        if (float.IsNaN(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), "A wait cannot be NaN seconds.");
        return new Wait(WaitKind.Seconds, Math.Max(0f, seconds), null);
    }

    /// <summary>Resume in the next frame.</summary>
    public static Wait NextFrame => default;

    /// <summary>Run another routine to its end, as part of this sequence, then resume.</summary>
    public static Wait For(IEnumerator routine) => new(WaitKind.Routine, 0f, routine ?? throw new ArgumentNullException(nameof(routine)));

    /// <summary>Resume once another sequence has ended (at once if it already has); boxes the handle, as waits on sequences are rare.</summary>
    public static Wait For(SequenceHandle sequence) => new(WaitKind.Sequence, 0f, sequence);
}

internal enum WaitKind : byte
{
    NextFrame,
    Seconds,
    Routine,
    Sequence,
}
