using System.Numerics;

namespace Dollop.Engine;

/// <summary>
/// Animates one property of its object from a start value to an end value over a set time, with
/// easing, a delay before the first pass and optional loops. Colour and alpha go to the
/// <see cref="IColorTarget"/> on the same object. A disabled tween does not move on.
/// </summary>
public sealed class Tween : Component
{
    public TweenProperty Property = TweenProperty.LocalPositionOffset;

    /// <summary>Start value of a position offset, a scale, or a rotation in Euler degrees.</summary>
    public Vector3 From;

    /// <summary>End value of a position offset, a scale, or a rotation in Euler degrees.</summary>
    public Vector3 To;

    public Color FromColor = Color.White;

    public Color ToColor = Color.White;

    public float FromAlpha;

    public float ToAlpha = 1f;

    /// <summary>Seconds one pass takes; zero or less jumps straight to the end.</summary>
    public float Duration = 1f;

    public Easing Easing = Easing.Linear;

    public TweenLoop Loop = TweenLoop.None;

    /// <summary>How many passes a looping tween runs, each way of a ping-pong counting as one; -1 runs forever.</summary>
    public int LoopCount = -1;

    /// <summary>Seconds between starting and the first pass; the start value holds meanwhile. Loops do not wait again.</summary>
    public float Delay;

    /// <summary>Restarts the tween when it starts; otherwise it leaves its object alone until told.</summary>
    public bool PlayOnStart = true;

    private readonly TweenPlayhead _playhead = new();
    private readonly TweenWriter _writer = new();
    private long _heldFrame = -1;

    /// <summary>True from a restart until the last pass ends, the delay included.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Rewinds to the start value and plays from the beginning, delay included.</summary>
    public void Restart()
    {
        Rewind();
        IsPlaying = true;
        _playhead.Delay = Delay;
        // Started inside a frame, it first moves in the next, whichever side of this update the call came from.
        _heldFrame = Object.Runtime is { InFrame: true } runtime ? runtime.Time.FrameCount : -1;
    }

    /// <summary>Stops and puts the start value on the object.</summary>
    public void Rewind()
    {
        IsPlaying = false;
        _playhead.Reset();
        _writer.Rewind(this);
        _writer.Write(this, 0f);
    }

    protected internal override void Start()
    {
        if (PlayOnStart)
            Restart();
    }

    protected internal override void Update()
    {
        if (!IsPlaying || _heldFrame == Time.FrameCount)
            return;
        IsPlaying = _playhead.Advance(Time.DeltaTime, Duration, Loop == TweenLoop.None ? 1 : LoopCount);
        _writer.Write(this, Easings.Evaluate(Easing, _playhead.Progress(Loop == TweenLoop.PingPong)));
    }
}
