namespace Dollop.Engine;

/// <summary>How a <see cref="Tween"/> repeats.</summary>
public enum TweenLoop
{
    /// <summary>One pass from start to end.</summary>
    None,

    /// <summary>Each pass runs from start to end again.</summary>
    Restart,

    /// <summary>Passes alternate: start to end, then end back to start.</summary>
    PingPong,
}
