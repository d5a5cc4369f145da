using System.Buffers;
using System.Text;

namespace Dollop.Engine;

/// <summary>
/// A file that is only appended to and set aside by size (<see cref="FileRotation"/>): before a write that would take
/// it past its size it becomes "name.1" (an older ".1" becomes ".2", and so on, the oldest beyond those kept deleted)
/// and a new file is started; a write larger than a file gets a file to itself. A write that fails throws, and what
/// a failure costs is the caller's to say: the log drops the line and counts it, a recording warns once and stops.
/// </summary>
public sealed class RotatingFile : IDisposable
{
    // No byte-order mark: tools that read such files line by line would take it for text.
    private static readonly UTF8Encoding PlainUtf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Func<string, Stream> _open;
    private Stream? _stream;
    private long _length;

    /// <summary>
    /// A file at <paramref name="filePath"/>, opened at the first write or <see cref="Open"/>. With
    /// <paramref name="keepOpen"/> it stays open between writes and its size is counted, for a file written often
    /// (a log line each); without, it is opened for each write and its size read then, for a few writes now and then
    /// to a file another run may be writing too. <paramref name="open"/> (appending, shared) lets a test hand it a
    /// disk that fills up.
    /// </summary>
    public RotatingFile(string filePath, FileRotation rotation, bool keepOpen, Func<string, Stream>? open = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        ArgumentNullException.ThrowIfNull(rotation);
        FilePath = filePath;
        Rotation = rotation;
        KeepOpen = keepOpen;
        _open = open ?? OpenForAppend;
    }

    /// <summary>The file written to; its set-aside files are <see cref="FileRotation.OldFile"/> of it.</summary>
    public string FilePath { get; }

    /// <summary>When the file is set aside and how many old files are kept.</summary>
    public FileRotation Rotation { get; }

    /// <summary>Whether the file stays open between writes.</summary>
    public bool KeepOpen { get; }

    /// <summary>Opens the file now, making its folder, so a caller learns at once whether it can be; throws when it cannot.</summary>
    public void Open() => _stream ??= OpenStream();

    /// <summary>Appends the text as UTF-8 (without a byte-order mark); the caller ends its lines.</summary>
    public void Append(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var buffer = ArrayPool<byte>.Shared.Rent(PlainUtf8.GetMaxByteCount(text.Length));
        try
        {
            Append(buffer.AsSpan(0, PlainUtf8.GetBytes(text, buffer)));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>Appends the bytes, setting the file aside first when they would take it past its size.</summary>
    public void Append(ReadOnlySpan<byte> bytes)
    {
        try
        {
            // Whatever is at the path now is appended to: after a set-aside that failed half way, a file still too big
            // is set aside again at the next write rather than grown.
            _stream ??= OpenStream();
            if (_length > 0 && _length + bytes.Length > Rotation.MaxFileBytes)
            {
                SetAside();
                _stream = OpenStream();
            }

            _stream.Write(bytes);
            _length += bytes.Length;
        }
        finally
        {
            if (!KeepOpen)
                Close();
        }
    }

    /// <summary>Closes the file; a later write opens it again.</summary>
    public void Dispose() => Close();

    // Shared for reading and writing so the file can be followed live and a second runtime can write too, and for
    // deleting so another process can set it aside. Unbuffered: each write reaches the file at once (the last log
    // lines before a crash are the ones that matter), and a failed write leaves nothing behind to come out later.
    private static FileStream OpenForAppend(string path) =>
        new(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);

    private Stream OpenStream()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
        var stream = _open(FilePath);
        _length = stream.Length;
        return stream;
    }

    // The oldest file goes first: on a nearly full disk that frees its room before anything new is written. Renames
    // only after that, each onto a name already freed, so a crash part way leaves every line in some file.
    private void SetAside()
    {
        Close();
        if (Rotation.KeptFiles == 0)
        {
            File.Delete(FilePath);
            return;
        }

        File.Delete(FileRotation.OldFile(FilePath, Rotation.KeptFiles));
        for (var n = Rotation.KeptFiles - 1; n >= 1; n--)
        {
            var older = FileRotation.OldFile(FilePath, n);
            if (File.Exists(older))
                File.Move(older, FileRotation.OldFile(FilePath, n + 1), overwrite: true);
        }

        if (File.Exists(FilePath))
            File.Move(FilePath, FileRotation.OldFile(FilePath, 1), overwrite: true);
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
