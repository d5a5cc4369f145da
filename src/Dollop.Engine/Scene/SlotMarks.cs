using System.Numerics;

namespace Dollop.Engine;

/// <summary>
/// One bit per slot of a list, so a pass over the list can jump to the next marked slot a word of 64
/// slots at a time instead of testing each; slots never marked, or past the end, read as clear.
/// </summary>
internal sealed class SlotMarks
{
    private ulong[] _words = new ulong[4];

    public bool this[int slot]
    {
        get => slot >> 6 < _words.Length && (_words[slot >> 6] & (1UL << slot)) != 0;
        set
        {
            var word = slot >> 6;
            if (word >= _words.Length)
            {
                if (!value)
                    return;
                Array.Resize(ref _words, Math.Max(word + 1, _words.Length * 2));
            }
            if (value)
                _words[word] |= 1UL << slot;
            else
                _words[word] &= ~(1UL << slot);
        }
    }

    /// <summary>
    /// The first marked slot at or after <paramref name="from"/> and before <paramref name="end"/>, or
    /// <paramref name="end"/> when there is none. It reads the marks as they are at the call, so marks
    /// set or cleared by the work done on an earlier slot count.
    /// </summary>
    public int Next(int from, int end)
    {
        var words = _words;
        while (from < end)
        {
            var word = from >> 6;
            if (word >= words.Length)
                return end;
            var bits = words[word] >> from; // a shift by the low six bits of from
            if (bits != 0)
            {
                var found = from + BitOperations.TrailingZeroCount(bits);
                return found < end ? found : end;
            }
            from = (word + 1) << 6;
        }
        return end;
    }

    /// <summary>Clears every slot from <paramref name="from"/> on.</summary>
    public void ClearFrom(int from)
    {
        var word = from >> 6;
        if (word >= _words.Length)
            return;
        _words[word] &= (1UL << from) - 1; // the slots below from in its word stay
        Array.Clear(_words, word + 1, _words.Length - word - 1);
    }
}
