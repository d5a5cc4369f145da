namespace Dollop.Engine;

/// <summary>
/// Writes entries as "[level] message" lines to the console (or any writer), tags as terminal colours or
/// stripped. Debug entries are left out unless <see cref="MinimumLevel"/> asks for them.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private static readonly RichTextColour WarningColour = new(0xFF, 0xFF, 0x00);
    private static readonly RichTextColour ErrorColour = new(0xFF, 0x00, 0x00);

    private readonly TextWriter _output;
    private readonly bool _outputInColour;
    private readonly TextWriter _errors;
    private readonly bool _errorsInColour;

    /// <summary>
    /// Writes info and warnings to standard output and errors to standard error, each in colour unless it is
    /// redirected or NO_COLOR is set.
    /// </summary>
    public ConsoleLogSink()
        : this(
            Console.Out,
            ShouldUseColour(Console.IsOutputRedirected, Environment.GetEnvironmentVariable("NO_COLOR")),
            Console.Error,
            ShouldUseColour(Console.IsErrorRedirected, Environment.GetEnvironmentVariable("NO_COLOR")))
    {
    }

    /// <summary>Writes every entry to one writer, in colour or plain.</summary>
    public ConsoleLogSink(TextWriter output, bool useColour)
        : this(output, useColour, output, useColour)
    {
    }

    private ConsoleLogSink(TextWriter output, bool outputInColour, TextWriter errors, bool errorsInColour)
    {
        ArgumentNullException.ThrowIfNull(output);
        _output = output;
        _outputInColour = outputInColour;
        _errors = errors;
        _errorsInColour = errorsInColour;
    }

    /// <summary>
    /// Colour only for a terminal: escapes in a redirected file are noise. A non-empty NO_COLOR turns it
    /// off, as that variable's common convention asks.
    /// </summary>
    internal static bool ShouldUseColour(bool redirected, string? noColour) => !redirected && string.IsNullOrEmpty(noColour);

    /// <summary>The least serious level written; <see cref="LogLevel.Info"/> unless set.</summary>
    public LogLevel MinimumLevel { get; init; } = LogLevel.Info;

    public void Write(LogEntry entry)
    {
        if (entry.Level < MinimumLevel)
            return;
        var toErrors = entry.Level == LogLevel.Error;
        var writer = toErrors ? _errors : _output;
        try
        {
            writer.WriteLine(Format(entry, toErrors ? _errorsInColour : _outputInColour));
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException)
        {
            // A closed console cannot be told about it.
        }
    }

    private static string Format(LogEntry entry, bool inColour)
    {
        var prefix = LogLevelNames.Prefix(entry.Level);
        if (!inColour)
        {
            return $"{prefix} {RichText.Strip(entry.Message)}";
        }

        var coloured = entry.Level switch
        {
            LogLevel.Warning => $"{RichText.Foreground(WarningColour)}{prefix}{RichText.DefaultColour}",
            LogLevel.Error => $"{RichText.Foreground(ErrorColour)}{prefix}{RichText.DefaultColour}",
            _ => prefix,
        };
        return $"{coloured} {RichText.ToAnsi(entry.Message)}";
    }
}
