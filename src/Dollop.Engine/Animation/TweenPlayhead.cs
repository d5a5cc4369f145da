namespace Dollop.Engine;

/// <summary>
/// Where a tween is: the delay left, which pass it is on and how far through that pass. Counted
/// in double precision, like the runtime's clock: sixty float steps of 1/60 s add up to a hair
/// under a second, which would end a one-second tween a frame late.
/// </summary>
internal sealed class TweenPlayhead
{
    private long _pass;
    private double _progress;

    /// <summary>Seconds left before the first pass begins.</summary>
    public double Delay { get; set; }

    public void Reset()
    {
        Delay = 0;
        _pass = 0;
        _progress = 0;
    }

    /// <summary>Moves on by a frame's time; <paramref name="passes"/> below zero never ends, 0 and 1 both mean one pass.</summary>
    /// <returns>Whether the tween still has time to run.</returns>
    public bool Advance(float deltaTime, float duration, int passes)
    {
        double step = deltaTime;
        if (Delay > 0)
        {
            Delay -= step;
            if (Delay > 0)
                return true;
            // What the frame had left after the delay runs into the first pass.
            step = -Delay;
            Delay = 0;
        }
        var total = passes < 0 ? long.MaxValue : Math.Max(1, passes);
        if (duration <= 0f)
            return End(passes < 0 ? 1 : total);

        _progress += step / duration;
        if (_progress < 1)
            return true;
        // A long frame can finish several short passes; counting them keeps ping-pong on the right leg.
        var whole = Math.Floor(_progress);
        if (whole >= total - _pass)
            return End(total);
        _pass += (long)whole;
        _progress -= whole;
        return true;
    }

    /// <summary>Progress through the current pass, 0..1, running backwards on the return legs of a ping-pong.</summary>
    public float Progress(bool pingPong) => (float)(pingPong && (_pass & 1) == 1 ? 1 - _progress : _progress);

    private bool End(long total)
    {
        _pass = total - 1;
        _progress = 1;
        return false;
    }
}
