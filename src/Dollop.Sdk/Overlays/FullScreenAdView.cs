namespace Dollop.Sdk.Overlays;

/// <summary>
/// One full-screen ad view: a title, a countdown before it may be closed, and whether watching it
/// to the end earns a reward. <see cref="Closed"/> reports whether the countdown had run out.
/// </summary>
public sealed class FullScreenAdView
{
    private readonly ScreenOverlays _owner;
    private readonly double _shownAt;

    internal FullScreenAdView(string title, float seconds, bool rewarded, double shownAt, ScreenOverlays owner)
    {
        Title = title ?? "";
        Seconds = seconds;
        Rewarded = rewarded;
        _shownAt = shownAt;
        _owner = owner;
    }

    public string Title { get; }

    /// <summary>How long the view runs before it may be closed.</summary>
    public float Seconds { get; }

    public bool Rewarded { get; }

    public bool IsOpen { get; private set; } = true;

    /// <summary>Seconds left on the countdown, never below zero.</summary>
    public float Remaining => (float)Math.Max(0.0, _shownAt + Seconds - _owner.Now);

    /// <summary>True once the countdown has run out and the close button works.</summary>
    public bool CanClose => Remaining <= 0f;

    /// <summary>Raised once when the view closes, with true when it was watched to the end.</summary>
    public event Action<bool>? Closed;

    /// <summary>
    /// Closes the view; watched to the end only if the countdown had run out. The listeners hear of it
    /// inside their runtime, since the front end closes the view from outside any frame.
    /// </summary>
    public void Close()
    {
        if (!IsOpen)
            return;
        IsOpen = false;
        _owner.Forget(this);
        using var entered = _owner.Runtime.Enter();
        Closed?.Invoke(CanClose);
    }
}
