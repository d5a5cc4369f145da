namespace Dollop.Desktop;

/// <summary>
/// A request from outside the game (a signal) to quit. It may be made from any thread; the loops
/// read it at the frame boundary and then quit as a closed window does.
/// </summary>
public sealed class StopRequest
{
    private volatile string? _reason;

    public bool IsRequested => _reason is not null;

    /// <summary>What asked, such as "SIGTERM"; null until asked.</summary>
    public string? Reason => _reason;

    /// <summary>Asks to stop; false when a stop was already asked for (the first reason is kept).</summary>
    public bool Request(string reason) => Interlocked.CompareExchange(ref _reason, reason, null) is null;
}
