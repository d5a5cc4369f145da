using System.Diagnostics;

namespace Dollop.Desktop.Bench;

/// <summary>Durations of one measured step over many frames, in milliseconds, with their median and 99th percentile.</summary>
internal sealed class FrameSamples
{
    private readonly double[] _milliseconds;
    private int _count;

    public FrameSamples(string name, int capacity)
    {
        Name = name;
        _milliseconds = new double[capacity];
    }

    public string Name { get; }

    public void Add(long startTimestamp, long endTimestamp) =>
        _milliseconds[_count++] = Stopwatch.GetElapsedTime(startTimestamp, endTimestamp).TotalMilliseconds;

    public double Median => Percentile(0.5);

    public double P99 => Percentile(0.99);

    /// <summary>Nearest-rank percentile: the smallest sample with at least that fraction of the samples at or below it.</summary>
    public double Percentile(double fraction)
    {
        if (_count == 0)
            return double.NaN;
        var sorted = _milliseconds[.._count];
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(fraction * _count);
        return sorted[Math.Clamp(rank - 1, 0, _count - 1)];
    }

    public override string ToString() => $"{Name,-34} median {Median,7:0.000} ms   p99 {P99,7:0.000} ms";
}
