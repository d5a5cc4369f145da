using System.Globalization;

namespace Dollop.Desktop;

/// <summary>
/// The text a recording is written in, version 1. A header line with the magic and the version, one
/// line per start value, an "events" line, then one line per event ("FRAME press X Y", "FRAME move X Y",
/// "FRAME release", "FRAME overlay X Y", "FRAME size W H"; points in game pixels, floats written so
/// they read back exactly), and a closing "end" line with how the run ended: a file without one was cut off.
/// </summary>
public static class RecordingFormat
{
    public const string Magic = "dollop-recording";
    public const int Version = 1;
    public const string EventsLine = "events";
    public const string EndWord = "end";

    /// <summary>Room enough for the longest event line.</summary>
    public const int LongestEventLine = 96;

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>The word each event kind is written with.</summary>
    public static string Word(PointerEventKind kind) => kind switch
    {
        PointerEventKind.Press => "press",
        PointerEventKind.Move => "move",
        PointerEventKind.Release => "release",
        PointerEventKind.OverlayPress => "overlay",
        PointerEventKind.ScreenSize => "size",
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    /// <summary>The kind written with <paramref name="word"/>, if one is.</summary>
    public static bool TryKind(string word, out PointerEventKind kind)
    {
        foreach (var each in Enum.GetValues<PointerEventKind>())
        {
            if (Word(each) == word)
            {
                kind = each;
                return true;
            }
        }
        kind = default;
        return false;
    }

    /// <summary>True for the kinds written with a point (or a size) after the word.</summary>
    public static bool HasPoint(PointerEventKind kind) => kind != PointerEventKind.Release;

    public static void WriteHeader(TextWriter writer, RecordingHeader header)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(header);
        writer.Write($"{Magic} {Version}\n");
        writer.Write(string.Create(Invariant, $"seed {header.Seed}\n"));
        writer.Write(string.Create(Invariant, $"window {header.WindowWidth} {header.WindowHeight}\n"));
        writer.Write(string.Create(Invariant, $"steps {header.Steps.First:R} {header.Steps.Then:R}\n"));
        writer.Write($"scene {header.Scene}\n");
        if (header.SafeInsets is { } insets)
            writer.Write(string.Create(Invariant, $"safe-insets {insets.Top} {insets.Bottom}\n"));
        writer.Write($"content {header.Content}\n");
        writer.Write($"preferences {(header.StartPreferences is { } stored ? Convert.ToBase64String(stored) : "-")}\n");
        writer.Write($"{EventsLine}\n");
    }

    /// <summary>Writes an event's line, its newline included, into <paramref name="line"/> without allocating; gives its length.</summary>
    public static int Format(in PointerEvent pointerEvent, Span<char> line)
    {
        var length = 0;
        Append(line, ref length, pointerEvent.Frame);
        line[length++] = ' ';
        Word(pointerEvent.Kind).AsSpan().CopyTo(line[length..]);
        length += Word(pointerEvent.Kind).Length;
        if (HasPoint(pointerEvent.Kind))
        {
            line[length++] = ' ';
            Append(line, ref length, pointerEvent.X);
            line[length++] = ' ';
            Append(line, ref length, pointerEvent.Y);
        }
        line[length++] = '\n';
        return length;
    }

    public static string EndLine(RecordingEnd end)
    {
        ArgumentNullException.ThrowIfNull(end);
        return string.Create(Invariant, $"{EndWord} frames={end.Frames} preferences={end.Preferences} events={end.Events}\n");
    }

    private static void Append(Span<char> line, ref int length, long value)
    {
        value.TryFormat(line[length..], out var written, default, Invariant);
        length += written;
    }

    // The shortest text that reads back as the same float: a replay feeds exactly the recorded points.
    private static void Append(Span<char> line, ref int length, float value)
    {
        value.TryFormat(line[length..], out var written, "R", Invariant);
        length += written;
    }
}
