namespace Dollop.Engine;

/// <summary>The typed maps behind the preference store, keeping each key in exactly one of them.</summary>
internal sealed class PreferenceValues
{
    // Sorted with the ordinal comparer so the saved file lists keys in the same order on every machine.
    public SortedDictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);

    public SortedDictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);

    public SortedDictionary<string, string> Strings { get; } = new(StringComparer.Ordinal);

    public bool IsEmpty => Ints.Count == 0 && Floats.Count == 0 && Strings.Count == 0;

    public bool Contains(string key) => Ints.ContainsKey(key) || Floats.ContainsKey(key) || Strings.ContainsKey(key);

    /// <summary>Stores an int, dropping any float or string the key held; true when anything changed.</summary>
    public bool SetInt(string key, int value)
    {
        var removed = Floats.Remove(key) | Strings.Remove(key);
        if (!removed && Ints.TryGetValue(key, out var old) && old == value)
        {
            return false;
        }

        Ints[key] = value;
        return true;
    }

    /// <summary>Stores a float, dropping any int or string the key held; true when anything changed.</summary>
    public bool SetFloat(string key, float value)
    {
        var removed = Ints.Remove(key) | Strings.Remove(key);

        // Compared by bits: -0 and 0 are different values to save, and NaN equals itself here.
        if (!removed && Floats.TryGetValue(key, out var old)
            && BitConverter.SingleToInt32Bits(old) == BitConverter.SingleToInt32Bits(value))
        {
            return false;
        }

        Floats[key] = value;
        return true;
    }

    /// <summary>Stores a string, dropping any int or float the key held; true when anything changed.</summary>
    public bool SetString(string key, string value)
    {
        var removed = Ints.Remove(key) | Floats.Remove(key);
        if (!removed && Strings.TryGetValue(key, out var old) && string.Equals(old, value, StringComparison.Ordinal))
        {
            return false;
        }

        Strings[key] = value;
        return true;
    }

    /// <summary>Removes the key from whichever map holds it; true when it was there.</summary>
    public bool Remove(string key) => Ints.Remove(key) | Floats.Remove(key) | Strings.Remove(key);

    /// <summary>Removes every key; true when there was anything to remove.</summary>
    public bool Clear()
    {
        if (IsEmpty)
        {
            return false;
        }

        Ints.Clear();
        Floats.Clear();
        Strings.Clear();
        return true;
    }
}
