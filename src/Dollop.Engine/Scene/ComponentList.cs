using System.Collections;
using System.Runtime.InteropServices;

namespace Dollop.Engine;

/// <summary>
/// The components of one kind that a runtime keeps for the readers that look at them every frame.
/// Read it by index (or foreach, whose enumerator is a struct): neither allocates. The order is not
/// creation order: a component that leaves has its place taken by the last one, so joining and
/// leaving cost the same however many there are; readers that need an order break ties by it.
/// </summary>
public sealed class ComponentList<T> : IReadOnlyList<T> where T : Component
{
    private readonly List<T> _items = new();

    // A component sits in at most two kept lists (a collider: the enabled ones and all of them), and
    // each remembers its place in its own slot of the component.
    private readonly bool _secondSlot;

    internal ComponentList(bool secondSlot = false) => _secondSlot = secondSlot;

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();

    /// <summary>The components as a span for the hottest loops; valid until a component joins or leaves.</summary>
    public ReadOnlySpan<T> AsSpan() => CollectionsMarshal.AsSpan(_items);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal void Add(T component)
    {
        ref var slot = ref Slot(component);
        if (slot >= 0)
            return;
        slot = _items.Count;
        _items.Add(component);
    }

    internal void Remove(T component)
    {
        ref var slot = ref Slot(component);
        var index = slot;
        if (index < 0 || index >= _items.Count || !ReferenceEquals(_items[index], component))
            return;
        var last = _items[^1];
        _items[index] = last;
        Slot(last) = index;
        _items.RemoveAt(_items.Count - 1);
        slot = -1;
    }

    private ref int Slot(T component) => ref _secondSlot ? ref component.SecondKeptIndex : ref component.KeptIndex;
}
