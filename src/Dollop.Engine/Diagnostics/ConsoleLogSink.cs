namespace Dollop.Engine;

/// <summary>
/// Writes entries as "[level] message" lines to the console (or any writer), tags as terminal colours or
/// stripped. Debug entries are left out unless <see cref="MinimumLevel"/> asks for them. The writing is done by a
/// thread of the sink's own through a queue of <see cref="QueueCapacity"/> lines, so a terminal that stalls (a pipe
/// nobody reads) never stops the frame: lines that find the queue full are dropped and counted, the log file keeps
/// them, and a note says where they went missing. <see cref="Dispose"/> gives the last lines a short while to get out.
/// </summary>
public sealed class ConsoleLogSink : ILogSink, IDisposable
{
    /// <summary>How many lines wait for the console at most; more than a burst of start-up lines.</summary>
    public const int QueueCapacity = 1024;

    /// <summary>How long <see cref="Dispose"/> waits for queued lines: a quit never hangs on a stalled console.</summary>
    public static readonly TimeSpan CloseLimit = TimeSpan.FromSeconds(1);

    private static readonly RichTextColor WarningColor = new(0xFF, 0xFF, 0x00);
    private static readonly RichTextColor ErrorColor = new(0xFF, 0x00, 0x00);

    private readonly TextWriter _output;
    private readonly bool _outputInColor;
    private readonly TextWriter _errors;
    private readonly bool _errorsInColor;
    private readonly BackgroundLines _lines;

    /// <summary>
    /// Writes info and warnings to standard output and errors to standard error, each in colour unless it is
    /// redirected or NO_COLOR is set.
    /// </summary>
    public ConsoleLogSink()
        : this(
            StandardStreams.Output,
            ShouldUseColor(Console.IsOutputRedirected, Environment.GetEnvironmentVariable("NO_COLOR")),
            StandardStreams.Error,
            ShouldUseColor(Console.IsErrorRedirected, Environment.GetEnvironmentVariable("NO_COLOR")),
            QueueCapacity)
    {
    }

    /// <summary>Writes every entry to one writer, in colour or plain.</summary>
    public ConsoleLogSink(TextWriter output, bool useColor)
        : this(output, useColor, QueueCapacity)
    {
    }

    /// <summary>Writes every entry to one writer through a queue of the given size.</summary>
    internal ConsoleLogSink(TextWriter output, bool useColor, int queueCapacity)
        : this(output, useColor, output, useColor, queueCapacity)
    {
    }

    /// <summary>Writes errors to their own writer, through a queue of the given size.</summary>
    internal ConsoleLogSink(TextWriter output, bool outputInColor, TextWriter errors, bool errorsInColor, int queueCapacity)
    {
        ArgumentNullException.ThrowIfNull(output);
        _output = output;
        _outputInColor = outputInColor;
        _errors = errors;
        _errorsInColor = errorsInColor;

        // One thread for both writers keeps a terminal's lines in the order they were logged.
        _lines = new BackgroundLines(queueCapacity, "console log", DropNote);
    }

    /// <summary>
    /// Colour only for a terminal: escapes in a redirected file are noise. A non-empty NO_COLOR turns it
    /// off, as that variable's common convention asks.
    /// </summary>
    internal static bool ShouldUseColor(bool redirected, string? noColor) => !redirected && string.IsNullOrEmpty(noColor);

    /// <summary>The least serious level written; <see cref="LogLevel.Info"/> unless set.</summary>
    public LogLevel MinimumLevel { get; init; } = LogLevel.Info;

    /// <summary>Lines left off the console because it was not keeping up (or came after <see cref="Dispose"/>).</summary>
    public long DroppedLines => _lines.Dropped;

    public void Write(LogEntry entry)
    {
        if (entry.Level < MinimumLevel)
            return;
        var toErrors = entry.Level == LogLevel.Error;
        _lines.TryAdd(toErrors ? _errors : _output, Format(entry, toErrors ? _errorsInColor : _outputInColor));
    }

    /// <summary>Waits until the lines logged so far are written, at most <paramref name="limit"/>; false when time ran out.</summary>
    public bool Flush(TimeSpan limit) => _lines.Flush(limit);

    /// <summary>Gives the queued lines up to <see cref="CloseLimit"/> to be written; later entries are dropped.</summary>
    public void Dispose() => _lines.Close(CloseLimit);

    private (TextWriter Writer, string Line) DropNote(long dropped) =>
        (_output, Format(new LogEntry(LogLevel.Warning, $"{dropped} lines were left off the console here: it was not keeping up (the log file has them)"), _outputInColor));

    private static string Format(LogEntry entry, bool inColor)
    {
        var prefix = LogLevelNames.Prefix(entry.Level);
        if (!inColor)
        {
            return $"{prefix} {RichText.Strip(entry.Message)}";
        }

        var coloured = entry.Level switch
        {
            LogLevel.Warning => $"{RichText.Foreground(WarningColor)}{prefix}{RichText.DefaultColor}",
            LogLevel.Error => $"{RichText.Foreground(ErrorColor)}{prefix}{RichText.DefaultColor}",
            _ => prefix,
        };
        return $"{coloured} {RichText.ToAnsi(entry.Message)}";
    }
}
