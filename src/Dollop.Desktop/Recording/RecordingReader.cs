/*
 * Turns a recording's text back into a Recording, or into one line of error text. Read loads the
 * whole file and hands its lines to Parse, which goes through them once in file order: the magic
 * line, the start values up to the "events" line, the events, then the closing line. Parse and its
 * helpers refuse bad input by throwing FormatException, which Read turns into the returned error.
 * No state is kept between calls.
 */
using System.Globalization;

namespace Dollop.Desktop;

/// <summary>
/// Reads a recording written in <see cref="RecordingFormat"/>, or says in one line why it cannot: a
/// file that is not a recording, one of a version this game does not read, one cut off before its
/// closing line, or a line that is not what its place calls for.
/// </summary>
public static class RecordingReader
{
    private const string AnEvent = "an event ('FRAME press X Y', 'FRAME move X Y', 'FRAME release', 'FRAME overlay X Y', 'FRAME size W H')";

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>
    /// One half of the pair is null: the error on success, the recording on failure. A null path
    /// throws instead.
    /// </summary>
    public static (Recording? Recording, string? Error) Read(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string[] lines;
        try
        {
            // Only '\n' separates lines, as the writer ends them, so a file converted to "\r\n" is
            // refused at its first line ("1\r" is no version). The newline after the closing line
            // leaves one empty last element.
            lines = File.ReadAllText(path).Split('\n');
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return (null, $"--replay '{path}' cannot be read: {failure.Message}");
        }
        try
        {
            return (Parse(lines), null);
        }
        catch (FormatException problem)
        {
            // The messages thrown below are written as the rest of a sentence that begins with the
            // path, such as "is cut off: ...".
            return (null, $"--replay '{path}' {problem.Message}");
        }
    }

    private static Recording Parse(string[] lines)
    {
        var magic = lines[0].Split(' ');
        if (magic.Length != 2 || magic[0] != RecordingFormat.Magic || !int.TryParse(magic[1], NumberStyles.None, Invariant, out var version))
            throw new FormatException($"is not a recording: it does not start with '{RecordingFormat.Magic} {RecordingFormat.Version}'");
        // The version is checked before the other lines are read, since another version may lay
        // them out differently.
        if (version != RecordingFormat.Version)
            throw new FormatException($"is a recording of version {version}; this game reads version {RecordingFormat.Version}");
        var at = 1;
        var values = new Dictionary<string, string[]>(StringComparer.Ordinal);
        for (; at < lines.Length && lines[at] != RecordingFormat.EventsLine; at++)
        {
            // "window 800 600" is stored as key "window" with the values "800" and "600". Keys
            // that Header doesn't ask for are ignored.
            var words = lines[at].Split(' ');
            if (lines[at].Length == 0 || !values.TryAdd(words[0], words[1..]))
                throw Bad(at, lines[at], "a start value, once each");
        }
        // Whatever the last line holds, a file without its closing line was cut off: that says more than a half-written event.
        if (!lines.Skip(at + 1).Any(static line => line.StartsWith(RecordingFormat.EndWord + " ", StringComparison.Ordinal)))
            throw CutOff();
        var header = Header(values);
        var events = new List<PointerEvent>();
        for (at++; at < lines.Length; at++)
        {
            var line = lines[at];
            if (line.StartsWith(RecordingFormat.EndWord + " ", StringComparison.Ordinal))
            {
                var end = End(at, line);
                // Empty lines may follow the closing line, and the file's last newline makes one.
                if (lines.Skip(at + 1).Any(static rest => rest.Length > 0))
                    throw Bad(at + 1, lines[at + 1], "nothing after the closing line");
                return new Recording(header, events, end);
            }
            var pointerEvent = Event(at, line);
            // Equal frames are allowed, since one frame can hold both a size and a press: 5, 5, 6
            // passes and 5, 4 is refused.
            if (events.Count > 0 && pointerEvent.Frame < events[^1].Frame)
                throw Bad(at, line, "events in frame order");
            events.Add(pointerEvent);
        }
        // The check above found a closing line ahead, so the loop returns or throws before it gets
        // here; the compiler still needs an exit.
        throw CutOff();
    }

    private static FormatException CutOff() =>
        new("is cut off: it has no closing 'end' line (the recording run was killed, or the file was cut short)");

    /// <summary>
    /// The index counts from 0 and the message from 1, as editors do.
    /// </summary>
    private static FormatException Bad(int at, string line, string wanted) =>
        new($"line {at + 1} ('{Shortened(line)}') is not {wanted}");

    /// <summary>
    /// A line of 61 characters becomes its first 57 and three dots, 60 in all.
    /// </summary>
    private static string Shortened(string line) => line.Length <= 60 ? line : line[..57] + "...";

    private static RecordingHeader Header(Dictionary<string, string[]> values)
    {
        // The count must match exactly, so an extra word is refused just like a missing line.
        string[] Value(string key, int count) =>
            values.TryGetValue(key, out var words) && words.Length == count ? words : throw new FormatException($"is not a whole recording: its '{key}' line is missing or not {count} value(s)");
        // Only the seed may carry a minus sign: it can be any int, and one taken from the tick
        // count can be negative.
        var seed = ParseInt(Value("seed", 1)[0], "seed", NumberStyles.AllowLeadingSign);
        var window = Value("window", 2);
        var steps = Value("steps", 2);
        // This line is optional, but when present it must hold two whole numbers.
        SafeInsets? insets = values.ContainsKey("safe-insets")
            ? new SafeInsets(ParseInt(Value("safe-insets", 2)[0], "safe-insets"), ParseInt(Value("safe-insets", 2)[1], "safe-insets"))
            : null;
        // "-" stands for no stored preferences and can't be mistaken for base64, which has no such
        // character.
        var preferences = Value("preferences", 1)[0];
        byte[]? stored = null;
        if (preferences != "-")
        {
            try
            {
                stored = Convert.FromBase64String(preferences);
            }
            catch (FormatException)
            {
                // Rethrown with words that fit after the path in Read's message.
                throw new FormatException("has a 'preferences' line that is not base64");
            }
        }
        return new RecordingHeader(
            seed,
            ParseInt(window[0], "window"),
            ParseInt(window[1], "window"),
            new FixedSteps(ParseFloat(steps[0], "steps"), ParseFloat(steps[1], "steps")),
            Value("scene", 1)[0],
            insets,
            Value("content", 1)[0],
            stored);
    }

    private static PointerEvent Event(int at, string line)
    {
        var words = line.Split(' ');
        // Digits only: a sign, a space or a number too large for a long is refused.
        if (words.Length < 2 || !long.TryParse(words[0], NumberStyles.None, Invariant, out var frame))
            throw Bad(at, line, AnEvent);
        // The word count follows from the kind: "12 release" has 2 words, "12 move 3 4" has 4.
        if (!RecordingFormat.TryKind(words[1], out var known) || words.Length != (RecordingFormat.HasPoint(known) ? 4 : 2))
            throw Bad(at, line, AnEvent);
        if (!RecordingFormat.HasPoint(known))
            return new PointerEvent(frame, known, 0, 0);
        if (!float.TryParse(words[2], NumberStyles.Float, Invariant, out var x) || !float.TryParse(words[3], NumberStyles.Float, Invariant, out var y))
            throw Bad(at, line, "an event with a point of two numbers");
        return new PointerEvent(frame, known, x, y);
    }

    private static RecordingEnd End(int at, string line)
    {
        // Skips the word "end" and cuts each field at its first '=', so "frames=120" gives
        // "frames" and "120". Fields are then found by name, so their order doesn't matter.
        var fields = line.Split(' ').Skip(1).Select(static word => word.Split('=', 2)).Where(static pair => pair.Length == 2).ToDictionary(static pair => pair[0], static pair => pair[1], StringComparer.Ordinal);
        if (fields.TryGetValue("frames", out var frames) && long.TryParse(frames, NumberStyles.None, Invariant, out var frameCount)
            && fields.TryGetValue("preferences", out var preferences) && fields.TryGetValue("events", out var calls))
            return new RecordingEnd(frameCount, preferences, calls);
        throw Bad(at, line, "a closing line ('end frames=N preferences=... events=...')");
    }

    private static int ParseInt(string text, string key, NumberStyles styles = NumberStyles.None) =>
        int.TryParse(text, styles, Invariant, out var value) ? value : throw new FormatException($"has a '{key}' line that is not whole numbers");

    /// <summary>
    /// NaN fails the comparison with 0 and infinity the finite test. Zero must pass, because a
    /// window's first step is 0.
    /// </summary>
    private static float ParseFloat(string text, string key) =>
        float.TryParse(text, NumberStyles.Float, Invariant, out var value) && value >= 0 && float.IsFinite(value) ? value : throw new FormatException($"has a '{key}' line that is not numbers of 0 or more");
}
