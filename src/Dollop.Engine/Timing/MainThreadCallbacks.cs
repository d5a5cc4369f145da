namespace Dollop.Engine;

/// <summary>
/// Hands work from any thread to the runtime's main thread. What is posted here runs inside the
/// next frame, after its timed sequences and before its end-of-frame destroys, in the order it was
/// posted; it never runs between frames. A callback that throws is logged like a component's
/// exception and the frame goes on; one posted by a callback waits for the frame after.
/// </summary>
public sealed class MainThreadCallbacks
{
    private readonly object _gate = new();
    private List<Action> _posted = new();
    private List<Action> _running = new();
    private int _pendingCount;

    /// <summary>How many callbacks wait for the next frame.</summary>
    public int PendingCount => Volatile.Read(ref _pendingCount);

    /// <summary>Queues a callback for the main thread; safe from any thread.</summary>
    public void Post(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        lock (_gate)
        {
            _posted.Add(callback);
            _pendingCount = _posted.Count;
        }
    }

    /// <summary>Runs a callback on the main thread; the task completes, or fails with its exception, once it has run.</summary>
    public Task RunAsync(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return RunAsync(() =>
        {
            callback();
            return true;
        });
    }

    /// <inheritdoc cref="RunAsync(Action)"/>
    public Task<T> RunAsync<T>(Func<T> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        // Continuations go to the thread pool, so the awaiting side never runs inside the frame.
        var completion = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        Post(() =>
        {
            try
            {
                completion.SetResult(callback());
            }
            catch (Exception exception)
            {
                completion.SetException(exception);
            }
        });
        return completion.Task;
    }

    /// <summary>Awaited, resumes the awaiting method on the main thread at this stage of the next frame.</summary>
    public MainThreadSwitch SwitchTo() => new(this);

    /// <summary>Runs the callbacks posted before this frame's stage began.</summary>
    internal void RunPending(Action<Exception> report)
    {
        if (PendingCount == 0)
            return;
        lock (_gate)
        {
            (_posted, _running) = (_running, _posted);
            _pendingCount = 0;
        }
        try
        {
            foreach (var callback in _running)
            {
                try
                {
                    callback();
                }
                catch (Exception exception)
                {
                    report(exception);
                }
            }
        }
        finally
        {
            _running.Clear();
        }
    }
}
