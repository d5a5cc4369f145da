namespace Dollop.Desktop;

/// <summary>
/// A fixed ring of events between one thread that adds (the frame's) and one that takes (the writer's).
/// It is made once at its full size, so adding allocates nothing; a full ring makes the adder wait for
/// the taker rather than lose an event.
/// </summary>
public sealed class EventRing
{
    private readonly PointerEvent[] _slots;
    private long _added;
    private long _taken;

    public EventRing(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _slots = new PointerEvent[capacity];
    }

    public int Capacity => _slots.Length;

    /// <summary>Adds one event, waiting while the ring is full.</summary>
    public void Add(in PointerEvent pointerEvent)
    {
        var added = _added;
        var wait = new SpinWait();
        while (added - Volatile.Read(ref _taken) >= _slots.Length)
            wait.SpinOnce();
        _slots[added % _slots.Length] = pointerEvent;
        // The slot is written before the count that hands it over.
        Volatile.Write(ref _added, added + 1);
    }

    /// <summary>Takes the oldest event, if there is one.</summary>
    public bool TryTake(out PointerEvent pointerEvent)
    {
        var taken = _taken;
        if (taken == Volatile.Read(ref _added))
        {
            pointerEvent = default;
            return false;
        }
        pointerEvent = _slots[taken % _slots.Length];
        Volatile.Write(ref _taken, taken + 1);
        return true;
    }
}
