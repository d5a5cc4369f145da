namespace Dollop.Engine;

/// <summary>
/// Lines handed to text writers by one thread of their own, through a queue of a fixed size: whoever adds a line
/// never waits on a writer. When the queue is full a line is dropped and counted, and once there is room again a
/// note (from <c>note</c>, given the count) takes the place where lines went missing.
/// </summary>
internal sealed class BackgroundLines
{
    private readonly Queue<(TextWriter Writer, string Line)> _queue = new();
    // A plain object, not a Lock: the writer thread and flushes wait on it.
    private readonly object _gate = new();
    private readonly int _capacity;
    private readonly Func<long, (TextWriter Writer, string Line)> _note;
    private readonly string _threadName;
    private Thread? _thread;
    private bool _writing;
    private bool _closed;
    private long _dropped;
    private long _droppedSinceNote;

    public BackgroundLines(int capacity, string threadName, Func<long, (TextWriter Writer, string Line)> note)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 2);
        _capacity = capacity;
        _threadName = threadName;
        _note = note;
    }

    /// <summary>Lines dropped because the queue was full, or added after <see cref="Close"/>.</summary>
    public long Dropped
    {
        get
        {
            lock (_gate)
                return _dropped;
        }
    }

    /// <summary>Queues a line for the writer; false (and counted) when the queue is full or closed.</summary>
    public bool TryAdd(TextWriter writer, string line)
    {
        lock (_gate)
        {
            if (_closed || _queue.Count >= _capacity)
            {
                _dropped++;
                _droppedSinceNote++;
                return false;
            }

            AddNoteIfRoom(1);
            _queue.Enqueue((writer, line));
            if (_thread is null)
            {
                // Started with the first line, so a sink that never writes costs no thread. A background thread, so
                // one stuck in a write for ever never holds the process open.
                _thread = new Thread(WriteAll) { IsBackground = true, Name = _threadName };
                _thread.Start();
            }

            Monitor.PulseAll(_gate);
            return true;
        }
    }

    /// <summary>Waits until every queued line is written, at most <paramref name="limit"/>; false when time ran out.</summary>
    public bool Flush(TimeSpan limit)
    {
        var deadline = DateTime.UtcNow + limit;
        lock (_gate)
        {
            AddNoteIfRoom(0);
            while (_queue.Count > 0 || _writing)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                    return false;
                Monitor.Wait(_gate, left);
            }
            return true;
        }
    }

    /// <summary>Flushes within the limit, then takes no more lines; the thread ends once the queue is empty.</summary>
    public bool Close(TimeSpan limit)
    {
        var flushed = Flush(limit);
        lock (_gate)
        {
            _closed = true;
            Monitor.PulseAll(_gate);
        }
        return flushed;
    }

    // Called with the gate held; keeps room for the lines about to be added, and wakes the writer for the note.
    private void AddNoteIfRoom(int keep)
    {
        // Once closed the writing thread may be gone: nothing more is queued for it.
        if (_closed || _droppedSinceNote == 0 || _queue.Count + 1 + keep > _capacity)
            return;
        _queue.Enqueue(_note(_droppedSinceNote));
        _droppedSinceNote = 0;
        Monitor.PulseAll(_gate);
    }

    private void WriteAll()
    {
        while (true)
        {
            (TextWriter Writer, string Line) next;
            lock (_gate)
            {
                while (_queue.Count == 0)
                {
                    if (_closed)
                        return;
                    Monitor.Wait(_gate);
                }
                next = _queue.Dequeue();
                _writing = true;
            }

            try
            {
                next.Writer.WriteLine(next.Line);
            }
            catch (Exception)
            {
                // A closed console cannot be told about it, and an exception here would end the process.
            }
            finally
            {
                lock (_gate)
                {
                    _writing = false;
                    Monitor.PulseAll(_gate);
                }
            }
        }
    }
}
