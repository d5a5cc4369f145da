namespace Dollop.Engine;

/// <summary>
/// One runtime's values of every class-wide field, in a slot per field. A slot gets its cell on
/// the first write, so a value type is never boxed and a field nobody set costs nothing.
/// </summary>
internal sealed class ClassWideTable
{
    private static int s_slotsHandedOut;

    private readonly Lock _growing = new();
    private object?[] _cells = [];

    /// <summary>A slot number no other class-wide field has, for as long as the process runs.</summary>
    public static int NewSlot() => Interlocked.Increment(ref s_slotsHandedOut) - 1;

    public T? Get<T>(int slot)
    {
        // Read once: a write may swap in a longer array while a background task reads.
        var cells = Volatile.Read(ref _cells);
        return slot < cells.Length && cells[slot] is Cell<T> cell ? cell.Value : default;
    }

    public void Set<T>(int slot, T? value)
    {
        var cells = Volatile.Read(ref _cells);
        if (slot < cells.Length && cells[slot] is Cell<T> cell)
        {
            cell.Value = value;
            return;
        }
        lock (_growing)
        {
            cells = _cells;
            if (slot >= cells.Length)
            {
                Array.Resize(ref cells, Math.Max(slot + 1, cells.Length * 2));
                Volatile.Write(ref _cells, cells);
            }
            cells[slot] = new Cell<T> { Value = value };
        }
    }

    /// <summary>Forgets every value, so a disposed runtime no longer holds on to the game's instances.</summary>
    public void Clear()
    {
        lock (_growing)
            Volatile.Write(ref _cells, []);
    }

    private sealed class Cell<T>
    {
        public T? Value;
    }
}
