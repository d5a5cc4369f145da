namespace Dollop.Engine;

/// <summary>
/// Writes entries as "[level] message" lines to the console (or any writer), tags as terminal colours or
/// stripped. Debug entries are left out unless <see cref="MinimumLevel"/> asks for them.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private static readonly RichTextColor WarningColor = new(0xFF, 0xFF, 0x00);
    private static readonly RichTextColor ErrorColor = new(0xFF, 0x00, 0x00);

    private readonly TextWriter _output;
    private readonly bool _outputInColor;
    private readonly TextWriter _errors;
    private readonly bool _errorsInColor;

    /// <summary>
    /// Writes info and warnings to standard output and errors to standard error, each in colour unless it is
    /// redirected or NO_COLOR is set.
    /// </summary>
    public ConsoleLogSink()
        : this(
            Console.Out,
            ShouldUseColor(Console.IsOutputRedirected, Environment.GetEnvironmentVariable("NO_COLOR")),
            Console.Error,
            ShouldUseColor(Console.IsErrorRedirected, Environment.GetEnvironmentVariable("NO_COLOR")))
    {
    }

    /// <summary>Writes every entry to one writer, in colour or plain.</summary>
    public ConsoleLogSink(TextWriter output, bool useColor)
        : this(output, useColor, output, useColor)
    {
    }

    private ConsoleLogSink(TextWriter output, bool outputInColor, TextWriter errors, bool errorsInColor)
    {
        ArgumentNullException.ThrowIfNull(output);
        _output = output;
        _outputInColor = outputInColor;
        _errors = errors;
        _errorsInColor = errorsInColor;
    }

    /// <summary>
    /// Colour only for a terminal: escapes in a redirected file are noise. A non-empty NO_COLOR turns it
    /// off, as that variable's common convention asks.
    /// </summary>
    internal static bool ShouldUseColor(bool redirected, string? noColor) => !redirected && string.IsNullOrEmpty(noColor);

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
            writer.WriteLine(Format(entry, toErrors ? _errorsInColor : _outputInColor));
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException)
        {
            // A closed console cannot be told about it.
        }
    }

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
