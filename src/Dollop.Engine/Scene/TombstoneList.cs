namespace Dollop.Engine;

/// <summary>
/// A list kept in the order items joined, from which removed items leave lazily: a removed item
/// stays in place, marked by its owner, until removed ones pass a quarter of the list, and then all
/// leave in one pass. Removing one item thus costs the same in a list of a thousand or of a million.
/// </summary>
internal sealed class TombstoneList<T> where T : class
{
    private readonly List<T> _items = new();
    private readonly Predicate<T> _isRemoved;
    private int _removed;

    /// <param name="isRemoved">Tells a removed item; it must hold for exactly the items counted by <see cref="CountRemoved"/>.</param>
    public TombstoneList(Predicate<T> isRemoved) => _isRemoved = isRemoved;

    /// <summary>Every item, removed ones included, in joining order; readers skip removed ones.</summary>
    public IReadOnlyList<T> WithRemoved => _items;

    /// <summary>The items that are not removed, in joining order (removed ones leave first).</summary>
    public IReadOnlyList<T> Live
    {
        get
        {
            if (_removed > 0)
                Compact();
            return _items;
        }
    }

    public void Add(T item) => _items.Add(item);

    /// <summary>Counts an item its owner has just marked removed.</summary>
    public void CountRemoved() => _removed++;

    /// <summary>Lets removed items leave when they are worth a pass over the list.</summary>
    public void CompactIfWorthIt()
    {
        if (_removed > _items.Count / 4)
            Compact();
    }

    private void Compact()
    {
        _items.RemoveAll(_isRemoved);
        _removed = 0;
    }
}
