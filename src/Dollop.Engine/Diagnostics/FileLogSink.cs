using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;

namespace Dollop.Engine;

/// <summary>Appends entries to a log file as "UTC time [level] message" lines, rich-text tags kept as written.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;
    private readonly TimeProvider _clock;
    private bool _disposed;

    private FileLogSink(string filePath, StreamWriter writer, TimeProvider clock)
    {
        FilePath = filePath;
        _writer = writer;
        _clock = clock;
    }

    /// <summary>The file lines are appended to.</summary>
    public string FilePath { get; }

    /// <summary>
    /// Opens the file for appending, creating it and its folder. When that fails it returns false with a message
    /// for the caller to log as a warning: the game plays on without a log file.
    /// </summary>
    public static bool TryCreate(
        string filePath, [NotNullWhen(true)] out FileLogSink? sink, [NotNullWhen(false)] out string? error) =>
        TryCreate(filePath, TimeProvider.System, out sink, out error);

    /// <summary>Opens the sink with the given clock for its timestamps.</summary>
    internal static bool TryCreate(
        string filePath, TimeProvider clock, [NotNullWhen(true)] out FileLogSink? sink, [NotNullWhen(false)] out string? error)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);

            // Shared for reading and writing so the file can be followed live and a second runtime can log too.
            var stream = new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            var writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false))
            {
                // Each line reaches the file at once: the last lines before a crash are the ones that matter.
                AutoFlush = true,
            };
            sink = new FileLogSink(filePath, writer, clock);
            error = null;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            sink = null;
            error = $"Could not open the log file '{filePath}': {ex.Message}";
            return false;
        }
    }

    public void Write(LogEntry entry)
    {
        if (_disposed)
        {
            return;
        }

        try
        {
            // Invariant culture: a local calendar or time separator would make lines from two machines disagree.
            var time = _clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
            _writer.WriteLine($"{time} {LogLevelNames.Prefix(entry.Level)} {entry.Message}");
        }
        catch (IOException)
        {
            // A full disk loses log lines, not the game.
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        try
        {
            _writer.Dispose();
        }
        catch (IOException)
        {
            // Nothing is left to write that AutoFlush has not written already.
        }
    }
}
