namespace Dollop.Engine;

/// <summary>The runtime's clock: the frame's step, the time since the runtime started and the frame count.</summary>
public sealed class Time
{
    /// <summary>Seconds the current frame advanced the clock by.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds since the runtime started, as of the current frame's start.</summary>
    public float Now => (float)NowPrecise;

    /// <summary>The same clock in double precision; waits and scheduled calls are measured on it.</summary>
    public double NowPrecise { get; private set; }

    /// <summary>Frames stepped so far; the first frame is frame 1.</summary>
    public long FrameCount { get; private set; }

    internal void Advance(float deltaTime)
    {
        if (!(deltaTime >= 0f) || float.IsInfinity(deltaTime))
            throw new ArgumentOutOfRangeException(nameof(deltaTime), deltaTime, "A frame step must be a finite number of seconds, zero or more.");
        DeltaTime = deltaTime;
        NowPrecise += deltaTime;
        FrameCount++;
    }
}
