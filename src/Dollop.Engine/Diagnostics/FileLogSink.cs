using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;

namespace Dollop.Engine;

/// <summary>
/// Appends entries to a log file as "UTC time [level] message" lines, rich-text tags kept as written. The file is
/// set aside by size (<see cref="LogFileRotation"/>), so a process that runs for days keeps a few MiB of log. A
/// line that cannot be written (a full disk) is dropped and counted, never thrown back into the game.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private static readonly UTF8Encoding PlainUtf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly TimeProvider _clock;
    private readonly Func<string, Stream> _open;
    private readonly Lock _gate = new();
    private Stream? _stream;
    private long _length;
    private long _dropped;
    private long _droppedSinceNote;
    private bool _disposed;

    private FileLogSink(string filePath, LogFileRotation rotation, TimeProvider clock, Func<string, Stream> open, Stream stream)
    {
        FilePath = filePath;
        Rotation = rotation;
        _clock = clock;
        _open = open;
        _stream = stream;
        _length = stream.Length;
    }

    /// <summary>The file lines are appended to.</summary>
    public string FilePath { get; }

    /// <summary>When the file is set aside and how many old files are kept.</summary>
    public LogFileRotation Rotation { get; }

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
        TryCreate(filePath, LogFileRotation.Default, TimeProvider.System, OpenForAppend, out sink, out error);

    /// <summary>Opens the sink with a rotation of its own.</summary>
    public static bool TryCreate(
        string filePath, LogFileRotation rotation, [NotNullWhen(true)] out FileLogSink? sink, [NotNullWhen(false)] out string? error) =>
        TryCreate(filePath, rotation, TimeProvider.System, OpenForAppend, out sink, out error);

    /// <summary>Opens the sink with the given clock for its timestamps.</summary>
    internal static bool TryCreate(
        string filePath, TimeProvider clock, [NotNullWhen(true)] out FileLogSink? sink, [NotNullWhen(false)] out string? error) =>
        TryCreate(filePath, LogFileRotation.Default, clock, OpenForAppend, out sink, out error);

    /// <summary>Opens the sink with every part given; <paramref name="open"/> lets a test hand it a disk that fills up.</summary>
    internal static bool TryCreate(
        string filePath,
        LogFileRotation rotation,
        TimeProvider clock,
        Func<string, Stream> open,
        [NotNullWhen(true)] out FileLogSink? sink,
        [NotNullWhen(false)] out string? error)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        ArgumentNullException.ThrowIfNull(rotation);
        ArgumentOutOfRangeException.ThrowIfLessThan(rotation.MaxFileBytes, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(rotation.KeptFiles);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            sink = new FileLogSink(filePath, rotation, clock, open, open(filePath));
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
            Close();
        }
    }

    // Shared for reading and writing so the file can be followed live and a second runtime can log too, and for
    // deleting so another process can set it aside. Unbuffered: each line reaches the file at once (the last lines
    // before a crash are the ones that matter), and a failed write leaves nothing behind to come out later.
    private static Stream OpenForAppend(string path) =>
        new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);

    private bool Append(string text)
    {
        var line = text + Environment.NewLine;
        var buffer = ArrayPool<byte>.Shared.Rent(PlainUtf8.GetMaxByteCount(line.Length));
        try
        {
            var count = PlainUtf8.GetBytes(line, buffer);
            if (_length > 0 && _length + count > Rotation.MaxFileBytes)
            {
                SetAside();
            }

            _stream ??= Reopen();
            _stream.Write(buffer, 0, count);
            _length += count;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
        {
            // A full disk loses log lines, never the game or a save.
            return false;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    // The oldest file goes first: on a nearly full disk that frees its room before anything new is written.
    private void SetAside()
    {
        Close();
        if (Rotation.KeptFiles == 0)
        {
            File.Delete(FilePath);
        }
        else
        {
            File.Delete(LogFileRotation.OldFile(FilePath, Rotation.KeptFiles));
            for (var n = Rotation.KeptFiles - 1; n >= 1; n--)
            {
                var older = LogFileRotation.OldFile(FilePath, n);
                if (File.Exists(older))
                {
                    File.Move(older, LogFileRotation.OldFile(FilePath, n + 1));
                }
            }

            if (File.Exists(FilePath))
            {
                File.Move(FilePath, LogFileRotation.OldFile(FilePath, 1));
            }
        }

        // Done: a reopen that fails now is tried again at the next line, without setting aside the old files once more.
        _length = 0;
    }

    // After a set-aside, or one that failed half way: whatever is at the path now is appended to, and if that is still
    // too big the next line tries the set-aside again rather than growing it.
    private Stream Reopen()
    {
        var stream = _open(FilePath);
        _length = stream.Length;
        return stream;
    }

    private void Close()
    {
        try
        {
            _stream?.Dispose();
        }
        catch (IOException)
        {
            // Unbuffered: nothing is left to write.
        }

        _stream = null;
    }
}
