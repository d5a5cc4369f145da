using System.Diagnostics;

namespace Dollop.Desktop;

/// <summary>Update and draw times of every frame of a run, summed up as median and 99th percentile at exit.</summary>
public sealed class FrameStats
{
    private readonly List<double> _update = new(4096);
    private readonly List<double> _draw = new(4096);
    private readonly List<double> _windowBytes = new(4096);
    private readonly List<double> _stepBytes = new(4096);

    // The frames a window opens with load fonts, upload sprites and compile code; the rest are steady.
    private const int WarmFrames = 300;

    /// <summary>Milliseconds from process start to the first frame on screen, once known.</summary>
    public double? FirstFrameMs { get; private set; }

    public void Add(double updateMs, double drawMs)
    {
        _update.Add(updateMs);
        _draw.Add(drawMs);
    }

    /// <summary>Processor seconds the whole process had used by the first frame on screen, once known.</summary>
    public double? FirstFrameCpuSeconds { get; private set; }

    public void MarkFirstFrame()
    {
        if (FirstFrameMs is not null)
            return;
        var process = Process.GetCurrentProcess();
        FirstFrameMs = (DateTime.Now - process.StartTime).TotalMilliseconds;
        FirstFrameCpuSeconds = process.TotalProcessorTime.TotalSeconds;
    }

    /// <summary>
    /// Managed bytes a window frame allocated on the main thread: in the game's own step (with the
    /// player's, if one plays) and in the rest, the window's part.
    /// </summary>
    public void AddAllocation(long stepBytes, long windowBytes)
    {
        _stepBytes.Add(stepBytes);
        _windowBytes.Add(windowBytes);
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
        if (FirstFrameCpuSeconds is { } cpu)
            lines.Add($"CPU to first frame: {cpu:0.000} s");
        if (_windowBytes.Count > WarmFrames)
        {
            lines.Add(SteadyAllocation("window path", _windowBytes));
            lines.Add(SteadyAllocation("game step", _stepBytes));
        }
        return string.Join(Environment.NewLine, lines);
    }

    private static string SteadyAllocation(string part, List<double> bytes)
    {
        var steady = bytes.Skip(WarmFrames).ToList();
        return $"{part} allocated per steady frame: median {Percentile(steady, 0.5):0} B, mean {steady.Average():0} B, "
            + $"max {steady.Max():0} B, {steady.Count(b => b > 0)} of {steady.Count} frames allocating";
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
