using System.Diagnostics;
using System.Globalization;

namespace Dollop.Desktop.Tests;

/// <summary>
/// How long a test waits for a game it started: a base time stretched by how busy the machine is, so
/// that a loaded machine gets the time it needs and a quiet one still finds a hang about as soon as before.
/// </summary>
internal static class Patience
{
    // However busy the machine, a wait ends: a game that hangs must still fail its test within minutes.
    public const double MostStretch = 6;

    private static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(50);

    /// <summary>
    /// 1 on a quiet machine, 2 with one runnable task per core, and so on up to <see cref="MostStretch"/>.
    /// The busier of the last minute's load and the tasks runnable right now counts: the average lags a
    /// sudden load by a minute, the count of the moment jumps about; both only ever lengthen a wait.
    /// </summary>
    public static double Stretch()
    {
        var load = MachineLoad();
        return Math.Clamp(1 + load / Environment.ProcessorCount, 1, MostStretch);
    }

    /// <summary>
    /// Polls <paramref name="condition"/> until it holds (true) or <paramref name="baseTime"/> stretched
    /// has passed (false). The stretch is read again as the wait goes on and the largest one seen counts.
    /// </summary>
    public static bool WaitUntil(Func<bool> condition, TimeSpan baseTime)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var clock = Stopwatch.StartNew();
        var stretch = Stretch();
        while (!condition())
        {
            stretch = Math.Max(stretch, Stretch());
            if (clock.Elapsed > baseTime * stretch)
                return condition();
            Thread.Sleep(Poll);
        }
        return true;
    }

    /// <summary>Waits for the process to exit, as <see cref="WaitUntil"/> does; true once it has.</summary>
    public static bool WaitForExit(Process process, TimeSpan baseTime)
    {
        ArgumentNullException.ThrowIfNull(process);
        return WaitUntil(() => process.HasExited, baseTime);
    }

    /// <summary>The base time stretched for the machine as it is now, for a script that waits on its own.</summary>
    public static TimeSpan Now(TimeSpan baseTime) => baseTime * Stretch();

    /// <summary>For a failure message: "30 s (stretched for a load of 19.5 on 15 cores)".</summary>
    public static string Describe(TimeSpan baseTime) => string.Create(CultureInfo.InvariantCulture,
        $"{baseTime.TotalSeconds:0} s (stretched up to {MostStretch}x for the load, now {MachineLoad():0.0} on {Environment.ProcessorCount} cores)");

    // Linux: "load1 load5 load15 running/total lastpid". Elsewhere the wait is not stretched.
    private static double MachineLoad()
    {
        try
        {
            var fields = File.ReadAllText("/proc/loadavg").Split(' ');
            var average = double.Parse(fields[0], CultureInfo.InvariantCulture);
            var running = double.Parse(fields[3].Split('/')[0], CultureInfo.InvariantCulture);
            return Math.Max(average, running);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return 0;
        }
    }
}
