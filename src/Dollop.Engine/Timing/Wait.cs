using System.Collections;

namespace Dollop.Engine;

/// <summary>
/// What a timed sequence waits for when it yields: <c>yield return Wait.Seconds(0.5f)</c>,
/// <c>yield return Wait.NextFrame</c> (or <c>null</c>), or <c>yield return Wait.For(routine)</c>.
/// A sequence may also yield another <see cref="IEnumerator"/> or a <see cref="SequenceHandle"/>.
/// </summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float duration, IEnumerator? routine)
    {
        Kind = kind;
        Duration = duration;
        Routine = routine;
    }

    internal WaitKind Kind { get; }

    internal float Duration { get; }

    internal IEnumerator? Routine { get; }

    /// <summary>Resume on the first frame whose time is at or after now + seconds (never this frame).</summary>
    public static Wait Seconds(float seconds)
    {
        if (float.IsNaN(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), "A wait cannot be NaN seconds.");
        return new Wait(WaitKind.Seconds, Math.Max(0f, seconds), null);
    }

    /// <summary>Resume in the next frame.</summary>
    public static Wait NextFrame => new(WaitKind.NextFrame, 0f, null);

    /// <summary>Run another routine to its end, as part of this sequence, then resume.</summary>
    public static Wait For(IEnumerator routine) => new(WaitKind.Routine, 0f, routine ?? throw new ArgumentNullException(nameof(routine)));
}

internal enum WaitKind : byte
{
    NextFrame,
    Seconds,
    Routine,
}
