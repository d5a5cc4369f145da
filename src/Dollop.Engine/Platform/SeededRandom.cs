namespace Dollop.Engine;

/// <summary>The runtime's random numbers: one seed gives the same sequence on every run, so a game can be replayed.</summary>
public sealed class SeededRandom
{
    // Value draws one of 2^24 + 1 evenly spaced steps; each is exact in a float and both ends can come up.
    private const int ValueSteps = 1 << 24;

    // System.Random with a seed keeps its old algorithm on purpose, so sequences stay the same across .NET versions.
    private readonly Random _random;

    public SeededRandom(int seed) => _random = new Random(seed);

    /// <summary>A float from 0 to 1, both included.</summary>
    public float Value => _random.Next(0, ValueSteps + 1) / (float)ValueSteps;

    /// <summary>An int from min up to but not including max; min itself when the range is empty, rather than an exception.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>A float between min and max, both included; the two may be given in either order.</summary>
    public float Range(float min, float max)
    {
        var t = Value;

        // Weighted this way the ends come out exactly, and max - min cannot overflow for far-apart bounds.
        var value = (min * (1f - t)) + (max * t);
        return Math.Clamp(value, Math.Min(min, max), Math.Max(min, max));
    }
}
