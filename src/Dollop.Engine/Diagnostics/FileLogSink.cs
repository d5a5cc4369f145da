using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Dollop.Engine;

/// <summary>
/// Appends entries to a log file as "UTC time [level] message" lines, rich-text tags kept as written. The file is
/// set aside by size (<see cref="FileRotation"/>, through a <see cref="RotatingFile"/> kept open), so a process that
/// runs for days keeps a few MiB of log. A line that cannot be written (a full disk) is dropped and counted, never
/// thrown back into the game, and the next line written says how many went missing there.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly TimeProvider _clock;
    private readonly RotatingFile _file;
    private readonly Lock _gate = new();
    private long _dropped;
    private long _droppedSinceNote;
    private bool _disposed;

    private FileLogSink(RotatingFile file, TimeProvider clock)
    {
        _file = file;
        _clock = clock;
    }

    /// <summary>The file lines are appended to.</summary>
    public string FilePath => _file.FilePath;

    /// <summary>When the file is set aside and how many old files are kept.</summary>
    public FileRotation Rotation => _file.Rotation;

    /// <summary>Lines that could not be written (a full disk, a file that could not be set aside), since the sink opened.</summary>
    public long DroppedLines
    {
        get
        {
            lock (_gate)
                return _dropped;
        }
    }

    /// <summary>
    /// Opens the file for appending, creating it and its folder. When that fails it returns false with a message
    /// for the caller to log as a warning: the game plays on without a log file.
    /// </summary>
    public static bool TryCreate(
        string filePath, [NotNullWhen(true)] out FileLogSink? sink, [NotNullWhen(false)] out string? error) =>
        TryCreate(filePath, FileRotation.Default, TimeProvider.System, null, out sink, out error);

    /// <summary>Opens the sink with a rotation of its own.</summary>
    public static bool TryCreate(
        string filePath, FileRotation rotation, [NotNullWhen(true)] out FileLogSink? sink, [NotNullWhen(false)] out string? error) =>
        TryCreate(filePath, rotation, TimeProvider.System, null, out sink, out error);

    /// <summary>Opens the sink with the given clock for its timestamps.</summary>
    internal static bool TryCreate(
        string filePath, TimeProvider clock, [NotNullWhen(true)] out FileLogSink? sink, [NotNullWhen(false)] out string? error) =>
        TryCreate(filePath, FileRotation.Default, clock, null, out sink, out error);

    /// <summary>Opens the sink with every part given; <paramref name="open"/> lets a test hand it a disk that fills up.</summary>
    internal static bool TryCreate(
        string filePath,
        FileRotation rotation,
        TimeProvider clock,
        Func<string, Stream>? open,
        [NotNullWhen(true)] out FileLogSink? sink,
        [NotNullWhen(false)] out string? error)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        var file = new RotatingFile(filePath, rotation, keepOpen: true, open);
        try
        {
            file.Open();
            sink = new FileLogSink(file, clock);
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
        // Invariant culture: a local calendar or time separator would make lines from two machines disagree.
        var time = _clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            // The next line that can be written after a loss says how many went, where they went missing.
            if (_droppedSinceNote > 0 && Append($"{time} {LogLevelNames.Prefix(LogLevel.Warning)} {_droppedSinceNote} log lines were lost here: the log file could not be written"))
            {
                _droppedSinceNote = 0;
            }

            if (!Append($"{time} {LogLevelNames.Prefix(entry.Level)} {entry.Message}"))
            {
                _dropped++;
                _droppedSinceNote++;
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
            _file.Dispose();
        }
    }

    private bool Append(string text)
    {
        try
        {
            _file.Append(text + Environment.NewLine);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
        {
            // A full disk loses log lines, never the game or a save.
            return false;
        }
    }
}
