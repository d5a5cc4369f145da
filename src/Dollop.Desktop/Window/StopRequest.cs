namespace Dollop.Desktop;

/// <summary>
/// A request from outside the game (a signal) to quit. It may be made from any thread; the loops
/// read it at the frame boundary and then quit as a closed window does.
/// </summary>
public sealed class StopRequest
{
    /// <summary>How many stop signals the game sits out while it quits; the one after them ends it at once.</summary>
    public const int SignalsHeld = 2;

    private volatile string? _reason;
    private int _signals;

    public bool IsRequested => _reason is not null;

    /// <summary>What asked, such as "SIGTERM"; null until asked.</summary>
    public string? Reason => _reason;

    /// <summary>Asks to stop; false when a stop was already asked for (the first reason is kept).</summary>
    public bool Request(string reason) => Interlocked.CompareExchange(ref _reason, reason, null) is null;

    /// <summary>
    /// A stop signal came: the first asks to stop, and it and the next are held (true), so that the quit
    /// and its save finish. The two are often one stop sent twice, by a terminal and by whatever runs the
    /// game. A third is somebody who will not wait: false, and the signal takes its usual course.
    /// </summary>
    public bool HoldSignal(string reason)
    {
        Request(reason);
        return Interlocked.Increment(ref _signals) <= SignalsHeld;
    }
}
