using System.Text;

namespace Dollop.Desktop;

/// <summary>
/// Writes a recording to its file off the frame thread: the frame thread adds events to a ring
/// (nothing allocated), and a thread of the writer's own formats them into a buffered file a few times
/// a second. <see cref="Finish"/> writes the closing line; a run killed before it leaves a file that
/// reads as cut off.
/// </summary>
public sealed class RecordingWriter : IDisposable
{
    // Minutes of steady pointer moves at 60 frames a second: the writer empties it long before.
    private const int RingCapacity = 1 << 14;
    private static readonly TimeSpan FlushEvery = TimeSpan.FromMilliseconds(100);

    private readonly EventRing _ring = new(RingCapacity);
    private readonly StreamWriter _file;
    private readonly Thread _thread;
    private readonly ManualResetEventSlim _finishing = new();
    private readonly char[] _line = new char[RecordingFormat.LongestEventLine];
    private volatile string? _failure;
    private bool _finished;

    private RecordingWriter(StreamWriter file)
    {
        _file = file;
        _thread = new Thread(WriteUntilFinished) { IsBackground = true, Name = "recording" };
    }

    /// <summary>The path written to.</summary>
    public required string Path { get; init; }

    /// <summary>Creates the file and writes the header; an I/O error comes out of here, before the run starts.</summary>
    public static RecordingWriter Create(string path, RecordingHeader header)
    {
        ArgumentNullException.ThrowIfNull(path);
        var file = new StreamWriter(path, append: false, new UTF8Encoding(false), bufferSize: 1 << 16);
        try
        {
            RecordingFormat.WriteHeader(file, header);
            file.Flush();
        }
        catch
        {
            file.Dispose();
            throw;
        }
        var writer = new RecordingWriter(file) { Path = path };
        writer._thread.Start();
        return writer;
    }

    /// <summary>Hands one event to the writer's thread; allocates nothing.</summary>
    public void Add(in PointerEvent pointerEvent) => _ring.Add(pointerEvent);

    /// <summary>
    /// Writes what is left and the closing line, and closes the file. Gives null, or one line saying
    /// why the recording could not be written whole.
    /// </summary>
    public string? Finish(RecordingEnd end)
    {
        ArgumentNullException.ThrowIfNull(end);
        if (_finished)
            return _failure;
        _finished = true;
        _finishing.Set();
        _thread.Join();
        if (_failure is null)
        {
            try
            {
                _file.Write(RecordingFormat.EndLine(end));
                _file.Flush();
            }
            catch (IOException failure)
            {
                _failure = failure.Message;
            }
        }
        _file.Dispose();
        return _failure is { } why ? $"--record '{Path}' could not be written whole: {why}" : null;
    }

    /// <summary>Stops the writer without a closing line (the run never started); the file reads as cut off.</summary>
    public void Dispose()
    {
        if (!_finished)
        {
            _finished = true;
            _finishing.Set();
            _thread.Join();
            _file.Dispose();
        }
        _finishing.Dispose();
    }

    // A failed write is kept to be reported at the end; the ring is still emptied, so the frames never wait on a dead file.
    private void WriteUntilFinished()
    {
        while (true)
        {
            var finishing = _finishing.Wait(FlushEvery);
            try
            {
                Drain();
                if (_failure is null)
                    _file.Flush();
            }
            catch (IOException failure)
            {
                _failure ??= failure.Message;
            }
            if (finishing)
                return;
        }
    }

    private void Drain()
    {
        while (_ring.TryTake(out var pointerEvent))
        {
            if (_failure is not null)
                continue;
            var length = RecordingFormat.Format(pointerEvent, _line);
            _file.Write(_line.AsSpan(0, length));
        }
    }
}
