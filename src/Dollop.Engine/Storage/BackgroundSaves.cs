namespace Dollop.Engine;

/// <summary>
/// Writes a preference file's saves on a pool thread, so the frame that saves never waits for the disk
/// (a forced flush takes 10 to 20 ms). One write runs at a time, in the order the saves were asked for;
/// while one runs, only the newest of the saves asked for since waits, since it holds everything the
/// older ones held. Every write is the same atomic replace as a save on the main thread, so a crash at any
/// moment leaves the last good file.
/// </summary>
internal sealed class BackgroundSaves
{
    private readonly object _gate = new();
    private readonly string _path;
    private readonly MainThreadCallbacks _mainThread;
    private readonly Action<string> _report;
    private readonly Queue<string> _unreported = new();
    private byte[]? _waiting;
    private bool _draining;
    private bool _lastFailed;

    /// <summary>
    /// Saves to <paramref name="path"/>; a failure is handed to <paramref name="report"/> on the main thread,
    /// at its next frame or at the next <see cref="WaitUntilWritten"/>, whichever comes first.
    /// </summary>
    public BackgroundSaves(string path, MainThreadCallbacks mainThread, Action<string> report)
    {
        _path = path;
        _mainThread = mainThread;
        _report = report;
    }

    /// <summary>Runs between a write's flush and its rename, on the writing thread; lets a test fail a write right there.</summary>
    public Action? BeforeReplace { get; set; }

    /// <summary>True when the last write that ended failed, and nothing newer has been asked for since.</summary>
    public bool LastFailed
    {
        get
        {
            lock (_gate)
                return _lastFailed && _waiting is null;
        }
    }

    /// <summary>Asks for the bytes to be written; returns at once.</summary>
    public void Write(byte[] bytes)
    {
        lock (_gate)
        {
            _waiting = bytes;
            if (_draining)
                return;
            _draining = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static saves => saves.Drain(), this, preferLocal: false);
    }

    /// <summary>
    /// Blocks until every write asked for so far has ended, then reports any failure not reported yet,
    /// on the calling thread (the main one): what the game quits or stops with is on disk when this returns.
    /// </summary>
    public void WaitUntilWritten()
    {
        lock (_gate)
        {
            while (_draining)
                Monitor.Wait(_gate);
        }
        ReportFailures();
    }

    private void Drain()
    {
        while (true)
        {
            byte[] bytes;
            lock (_gate)
            {
                if (_waiting is null)
                {
                    _draining = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
                bytes = _waiting;
                _waiting = null;
            }
            var failure = TryWrite(bytes);
            lock (_gate)
            {
                // One message for a run of failures (a full or read-only disk fails every save alike), and a
                // fresh one should it fail again after a save went through.
                var newRun = failure is not null && !_lastFailed;
                _lastFailed = failure is not null;
                if (!newRun)
                    continue;
                _unreported.Enqueue(failure!);
            }
            _mainThread.Post(ReportFailures);
        }
    }

    private string? TryWrite(byte[] bytes)
    {
        try
        {
            AtomicFile.Write(_path, bytes, BeforeReplace);
            return null;
        }
        catch (Exception ex)
        {
            // Anything escaping a pool thread ends the process, and would leave a quit waiting for ever.
            return $"Could not save preferences to '{_path}': {ex.Message}";
        }
    }

    private void ReportFailures()
    {
        while (true)
        {
            string message;
            lock (_gate)
            {
                if (!_unreported.TryDequeue(out message!))
                    return;
            }
            _report(message);
        }
    }
}
