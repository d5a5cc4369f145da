namespace Dollop.Engine;

/// <summary>
/// A list kept in the order items joined, from which an item leaves in constant time: its slot
/// takes a shared tombstone at once (so the list no longer keeps the item alive), and the
/// tombstones leave in one pass once they pass a quarter of the list. Each item remembers its slot.
/// Readers of <see cref="WithRemoved"/> skip the tombstone, which looks like a destroyed item; the
/// last slot never holds one.
/// </summary>
internal sealed class TombstoneList<T> where T : class
{
    private readonly List<T> _items = new();
    private readonly T _tombstone;
    private readonly Func<T, int> _slotOf;
    private readonly Action<T, int> _setSlot;
    private int _tombstones;

    public TombstoneList(T tombstone, Func<T, int> slotOf, Action<T, int> setSlot)
    {
        _tombstone = tombstone;
        _slotOf = slotOf;
        _setSlot = setSlot;
    }

    /// <summary>Every slot in joining order, tombstones included.</summary>
    public IReadOnlyList<T> WithRemoved => _items;

    /// <summary>The items that have not left, in joining order (the tombstones are cleared first).</summary>
    public IReadOnlyList<T> Live
    {
        get
        {
            if (_tombstones > 0)
                Compact();
            return _items;
        }
    }

    public void Add(T item)
    {
        _setSlot(item, _items.Count);
        _items.Add(item);
    }

    /// <summary>Takes an item out; it must be in the list.</summary>
    public void Remove(T item)
    {
        var slot = _slotOf(item);
        if (slot != _items.Count - 1)
        {
            _items[slot] = _tombstone;
            _tombstones++;
            return;
        }
        _items.RemoveAt(slot);
        while (_items.Count > 0 && _items[^1] == _tombstone)
        {
            _items.RemoveAt(_items.Count - 1);
            _tombstones--;
        }
    }

    /// <summary>Clears the tombstones when they are worth a pass over the list.</summary>
    public void CompactIfWorthIt()
    {
        if (_tombstones > _items.Count / 4)
            Compact();
    }

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item == _tombstone)
                continue;
            _setSlot(item, kept);
            _items[kept++] = item;
        }
        _items.RemoveRange(kept, _items.Count - kept);
        _tombstones = 0;
    }
}
