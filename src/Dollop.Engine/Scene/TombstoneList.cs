namespace Dollop.Engine;

/// <summary>
/// A list kept in the order items joined, from which an item leaves in constant time: its slot
/// takes a shared tombstone at once (so the list no longer keeps the item alive), and the
/// tombstones leave in one pass once they pass a quarter of the list. Each item remembers its slot.
/// Readers of <see cref="WithRemoved"/> skip the tombstone, which looks like a destroyed item; the
/// last slot never holds one. A mark per slot lets a reader pass over items it has no business with
/// (the per-frame pass: components whose object is off) without touching them.
/// </summary>
internal sealed class TombstoneList<T> where T : class
{
    private readonly List<T> _items = new();
    private readonly SlotMarks _marks = new();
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

    /// <summary>How many slots <see cref="WithRemoved"/> has, tombstones included.</summary>
    public int SlotCount => _items.Count;

    /// <summary>The item in a slot (perhaps the tombstone), without the interface call of <see cref="WithRemoved"/>.</summary>
    public T At(int slot) => _items[slot];

    /// <summary>The first marked slot from <paramref name="from"/> on and before <paramref name="end"/>, or <paramref name="end"/>; a tombstone's slot is never marked.</summary>
    public int NextMarked(int from, int end)
    {
        var last = Math.Min(end, _items.Count);
        var found = _marks.Next(from, last);
        return found == last ? end : found;
    }

    public void Add(T item)
    {
        _setSlot(item, _items.Count);
        _marks[_items.Count] = false;
        _items.Add(item);
    }

    /// <summary>Sets the mark of an item in the list.</summary>
    public void Mark(T item, bool marked) => _marks[_slotOf(item)] = marked;

    /// <summary>Takes an item out; it must be in the list.</summary>
    public void Remove(T item)
    {
        var slot = _slotOf(item);
        if (slot != _items.Count - 1)
        {
            _items[slot] = _tombstone;
            _marks[slot] = false;
            _tombstones++;
            return;
        }
        _items.RemoveAt(slot);
        _marks[slot] = false;
        while (_items.Count > 0 && _items[^1] == _tombstone)
        {
            _items.RemoveAt(_items.Count - 1);
            _marks[_items.Count] = false;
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
            _marks[kept] = _marks[i];
            _items[kept++] = item;
        }
        _items.RemoveRange(kept, _items.Count - kept);
        _marks.ClearFrom(kept);
        _tombstones = 0;
    }
}
