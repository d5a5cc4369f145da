using System.Collections;

namespace Dollop.Engine;

/// <summary>
/// The last items added, up to a fixed number, oldest first, and how many were ever added: what a recorder keeps
/// so that a process playing for days holds as much as one that played a minute.
/// </summary>
public sealed class RecentWindow<T> : IReadOnlyList<T>
{
    private T[] _items = [];
    private int _oldest;

    /// <summary>Keeps at most <paramref name="capacity"/> items; the room is taken as items come.</summary>
    public RecentWindow(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        Capacity = capacity;
    }

    /// <summary>The most items kept.</summary>
    public int Capacity { get; }

    /// <summary>The items kept now, at most <see cref="Capacity"/>.</summary>
    public int Count { get; private set; }

    /// <summary>Every item ever added, those no longer kept included.</summary>
    public long Total { get; private set; }

    /// <summary>The kept item at that place, 0 the oldest kept.</summary>
    public T this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            return _items[(_oldest + index) % _items.Length];
        }
    }

    /// <summary>Adds an item; once the window is full the oldest one makes way.</summary>
    public void Add(T item)
    {
        Total++;
        if (Count == Capacity)
        {
            _items[_oldest] = item;
            _oldest = (_oldest + 1) % Capacity;
            return;
        }

        // Until full the items sit from 0 in order, so growing is a plain copy.
        if (Count == _items.Length)
            Array.Resize(ref _items, Math.Min(Capacity, Math.Max(4, _items.Length * 2)));
        _items[Count++] = item;
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (var i = 0; i < Count; i++)
            yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
