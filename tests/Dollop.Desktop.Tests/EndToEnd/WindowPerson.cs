using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Dollop.Game.Manipulation;

namespace Dollop.Desktop.Tests;

/// <summary>
/// A newcomer at the mouse of a game window under a virtual X server, clicking through xdotool. It
/// clicks every 250 to 400 ms of wall-clock time (seeded), holding each click as long as a hand does,
/// and never waits for a gate. It cannot see the screen, so it follows what the game writes to its log
/// file: the line each press leaves (<see cref="NotYetAnswer.PressLine"/>) tells it whether the target
/// it pressed took the press, and a press that did not is made again on the next beat.
/// </summary>
internal sealed class WindowPerson(string display, string xauthority, string window, string logFile, int seed)
{
    private readonly Random _random = new(seed);
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private TimeSpan _nextBeat;

    // Press lines already followed: a walk goes on from where the last one left the log.
    private int _read;

    /// <summary>Clicks sent to the window so far.</summary>
    public int Clicks { get; private set; }

    /// <summary>
    /// Presses the stops in order, each until a press on it is taken (a press line after the last walk's
    /// says it was pressable). A stop whose <paramref name="shownWhen"/> text is not yet in the log is
    /// waited for: it is not on screen yet. Fails once <paramref name="deadline"/> has passed since the person sat down.
    /// </summary>
    public void Walk(IReadOnlyList<RoadStop> road, Func<RoadStop, string?> shownWhen, TimeSpan deadline)
    {
        var next = 0;
        while (true)
        {
            var lines = PressLines();
            for (; _read < lines.Count && next < road.Count; _read++)
            {
                if (lines[_read] == NotYetAnswer.PressLine + road[next].Name + " (Pressable)")
                    next++;
            }
            if (next == road.Count)
                return;
            if (_clock.Elapsed > deadline)
                throw new TimeoutException($"still waiting to press {road[next].Name} after {deadline.TotalSeconds:0} s; the presses so far:{Environment.NewLine}{string.Join(Environment.NewLine, lines)}");
            if (shownWhen(road[next]) is { } cue && !Log().Contains(cue, StringComparison.Ordinal))
            {
                Thread.Sleep(100);
                continue;
            }
            Click(road[next].Point);
        }
    }

    /// <summary>Keeps clicking at the point, at the person's pace, for that long.</summary>
    public void PressFor(Vector2 point, TimeSpan time)
    {
        var until = _clock.Elapsed + time;
        while (_clock.Elapsed < until)
            Click(point);
    }

    /// <summary>Waits for the next beat, then moves to the point, presses and lets go.</summary>
    public void Click(Vector2 point)
    {
        var wait = _nextBeat - _clock.Elapsed;
        if (wait > TimeSpan.Zero)
            Thread.Sleep(wait);
        _nextBeat = _clock.Elapsed + TimeSpan.FromMilliseconds(250 + _random.Next(151));
        // A hand holds a click for about a tenth of a second; a busy machine's frames are longer, and a
        // press and its release in one frame would be no click at all.
        var hold = GameProcess.Seconds(0.08 + (0.06 * _random.NextDouble()));
        Xdotool(mayLoseDisplay: false, "mousemove", "--window", window, Pixel(point.X), Pixel(point.Y), "sleep", "0.03", "mousedown", "1", "sleep", hold, "mouseup", "1");
        Clicks++;
    }

    /// <summary>Quits as a player does, with the Escape key; the game may take its display with it before the key comes up.</summary>
    public void Quit() => Xdotool(mayLoseDisplay: true, "keydown", "Escape", "sleep", GameProcess.Seconds(0.05), "keyup", "Escape");

    /// <summary>The messages of the press lines in the log file so far, oldest first.</summary>
    public List<string> PressLines() => PressLinesOf(Log());

    public static List<string> PressLinesOf(string log) =>
        log.Split('\n')
            .Select(line => line.TrimEnd('\r'))
            .Select(line => line.IndexOf("[debug] " + NotYetAnswer.PressLine, StringComparison.Ordinal) is var at and >= 0 ? line[(at + "[debug] ".Length)..] : null)
            .OfType<string>()
            .ToList();

    /// <summary>The log file as it stands; the game writes it unbuffered and lets others read it meanwhile.</summary>
    public string Log()
    {
        if (!File.Exists(logFile))
            return "";
        using var stream = new FileStream(logFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private void Xdotool(bool mayLoseDisplay, params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool", arguments) { RedirectStandardError = true, RedirectStandardOutput = true };
        start.Environment["DISPLAY"] = display;
        start.Environment["XAUTHORITY"] = xauthority;
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0 && !mayLoseDisplay)
            throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)} failed with {process.ExitCode}: {errors.Result}");
    }

    private static string Pixel(float value) => ((int)MathF.Round(value)).ToString(CultureInfo.InvariantCulture);
}
