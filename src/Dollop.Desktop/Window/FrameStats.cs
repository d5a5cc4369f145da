using System.Diagnostics;

namespace Dollop.Desktop;

/// <summary>Update and draw times of every frame of a run, summed up as median and 99th percentile at exit.</summary>
public sealed class FrameStats
{
    private readonly List<double> _update = new(4096);
    private readonly List<double> _draw = new(4096);

    /// <summary>Milliseconds from process start to the first frame on screen, once known.</summary>
    public double? FirstFrameMs { get; private set; }

    public void Add(double updateMs, double drawMs)
    {
        _update.Add(updateMs);
        _draw.Add(drawMs);
    }

    public void MarkFirstFrame()
    {
        if (FirstFrameMs is null)
            FirstFrameMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
    }

    /// <summary>One line per figure, as printed at exit.</summary>
    public string Summary()
    {
        var total = _update.Zip(_draw, (u, d) => u + d).ToList();
        var lines = new List<string>
        {
            $"frames: {_update.Count}",
            $"update ms: median {Percentile(_update, 0.5):0.000}, p99 {Percentile(_update, 0.99):0.000}",
            $"draw ms: median {Percentile(_draw, 0.5):0.000}, p99 {Percentile(_draw, 0.99):0.000}",
            $"update+draw ms: median {Percentile(total, 0.5):0.000}, p99 {Percentile(total, 0.99):0.000}",
        };
        if (FirstFrameMs is { } first)
            lines.Add($"first frame on screen: {first:0} ms after process start");
        return string.Join(Environment.NewLine, lines);
    }

    /// <summary>The nearest-rank percentile of a list of samples; 0 for none.</summary>
    public static double Percentile(IReadOnlyCollection<double> samples, double fraction)
    {
        if (samples.Count == 0)
            return 0;
        var sorted = samples.Order().ToArray();
        var rank = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}
