using System.Numerics;

namespace Dollop.Engine;

/// <summary>Reads a track's value at a time from keys sorted by time.</summary>
internal static class KeySampling
{
    /// <summary>Linear between the keys either side; before the first key the first holds, after the last the last.</summary>
    public static Vector3 Sample(AnimationKey<Vector3>[] keys, float time)
    {
        var next = FirstAfter(keys, time);
        if (next == 0)
            return keys[0].Value;
        if (next == keys.Length)
            return keys[^1].Value;
        var a = keys[next - 1];
        var b = keys[next];
        // Two keys at one time are a jump; FirstAfter never picks such a pair, so the span is never zero.
        var t = (time - a.Time) / (b.Time - a.Time);
        return Vector3.Lerp(a.Value, b.Value, t);
    }

    /// <summary>The value of the last key at or before the time; before the first key, the first.</summary>
    public static bool Sample(AnimationKey<bool>[] keys, float time)
    {
        var next = FirstAfter(keys, time);
        return keys[next == 0 ? 0 : next - 1].Value;
    }

    /// <summary>Copies keys into time order; keys at one time keep their order, so the later one wins at that time.</summary>
    public static T[] Sorted<T>(List<T> keys) where T : AnimationKey => keys.OrderBy(static k => k.Time).ToArray();

    // Index of the first key later than the time, by binary search (keys.Length when there is none).
    private static int FirstAfter(AnimationKey[] keys, float time)
    {
        int low = 0, high = keys.Length;
        while (low < high)
        {
            var mid = (low + high) >>> 1;
            if (keys[mid].Time <= time)
                low = mid + 1;
            else
                high = mid;
        }
        return low;
    }
}
