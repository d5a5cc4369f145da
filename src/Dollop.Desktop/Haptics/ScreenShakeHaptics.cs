using System.Diagnostics;
using System.Numerics;
using Dollop.Engine;

namespace Dollop.Desktop;

/// <summary>Shows a haptic pulse on the desktop as a short screen shake of the drawing, and a tick as a much smaller one.</summary>
/// <remarks>
/// Made before the runtime and handed to it in its options, so it keeps its own clock: real time for
/// the window, any clock for tests. <see cref="CurrentOffset"/> is how far the window loop shifts the
/// drawing, in pixels, and is zero when no shake is running. The shake follows a fixed pattern, so
/// the same times always give the same offsets.
/// </remarks>
public sealed class ScreenShakeHaptics : IHapticBackend
{
    /// <summary>How long a shake lasts, in seconds.</summary>
    public const double Duration = 0.18;

    /// <summary>The largest offset of a shake, in pixels, at its very start.</summary>
    public const float Amplitude = 5f;

    /// <summary>How long a tick's shake lasts, in seconds: a nudge, not a jolt.</summary>
    public const double TickDuration = 0.08;

    /// <summary>The largest offset of a tick's shake, in pixels.</summary>
    public const float TickAmplitude = 1.5f;

    // Back and forth 20 times a second, along a line that turns slowly, so the shake reads as a
    // jolt rather than a slide. 20 Hz stays visible at common refresh rates (60 Hz shows 1, -0.5, -0.5).
    private const double ShakeHertz = 20;
    private const double TurnHertz = 3;
    private const double FirstAngle = 0.9;

    private readonly Func<double> _clock;
    private double? _start;
    private double _duration = Duration;
    private float _amplitude = Amplitude;

    /// <summary>A shake measured on the given clock, in seconds; <see cref="Offset"/> must be asked on the same clock.</summary>
    public ScreenShakeHaptics(Func<double> clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        _clock = clock;
    }

    /// <summary>The drawing's offset now, on the shake's own clock.</summary>
    public Vector2 CurrentOffset => Offset(_clock());

    /// <summary>A shake measured in real time from now.</summary>
    public static ScreenShakeHaptics OnRealTime()
    {
        var clock = Stopwatch.StartNew();
        return new ScreenShakeHaptics(() => clock.Elapsed.TotalSeconds);
    }

    /// <summary>Starts a shake now, from full strength even when one is already running.</summary>
    public void PulseSuccess() => Start(Duration, Amplitude);

    /// <summary>Starts a tick's small shake now; it does not cut a pulse's shake short.</summary>
    public void PulseTick()
    {
        if (Offset(_clock()) == Vector2.Zero)
            Start(TickDuration, TickAmplitude);
    }

    private void Start(double duration, float amplitude)
    {
        _start = _clock();
        (_duration, _amplitude) = (duration, amplitude);
    }

    /// <summary>
    /// The drawing's offset in pixels at a time on the shake's clock: at most <see cref="Amplitude"/>
    /// long (<see cref="TickAmplitude"/> for a tick), dying away as the square of the time left, and zero
    /// before a pulse and once it is over.
    /// The same times always give the same offsets.
    /// </summary>
    public Vector2 Offset(double now)
    {
        if (_start is not { } start || now < start || now >= start + _duration)
            return Vector2.Zero;
        var t = now - start;
        var left = 1 - t / _duration;
        var reach = _amplitude * left * left * Math.Cos(2 * Math.PI * ShakeHertz * t);
        var angle = FirstAngle + 2 * Math.PI * TurnHertz * t;
        return new Vector2((float)(reach * Math.Cos(angle)), (float)(reach * Math.Sin(angle)));
    }
}
