/*
 * Checks the screen shake as a function of time: a pulse records the moment it was asked for, and
 * the offset for any time follows from that moment. The tests own the clock through one field that
 * the shake reads by a delegate, so nothing waits and any instant can be sampled in any order. Set
 * the clock before pulsing, because the pulse takes its start from it.
 */
using System.Numerics;
using Dollop.Desktop;

namespace Dollop.Desktop.Tests.Haptics;

public class ScreenShakeHapticsTests
{
    private const double PulseTime = 2.0;
    private const int Samples = 200;

    /// <summary>
    /// Shared by every shake a test creates; changing it moves the clock of them all.
    /// </summary>
    private double _now;

    [Fact]
    public void There_is_no_offset_before_any_pulse()
    {
        var shake = Create();

        Assert.Equal(Vector2.Zero, shake.Offset(0));
        Assert.Equal(Vector2.Zero, shake.Offset(PulseTime));
    }

    [Fact]
    public void A_pulse_moves_the_drawing_at_once_and_stops_when_the_shake_is_over()
    {
        var shake = Pulsed();

        Assert.NotEqual(Vector2.Zero, shake.Offset(PulseTime));
        Assert.NotEqual(Vector2.Zero, shake.Offset(PulseTime + 1.0 / 60));
        // A time before the pulse gives no offset, and the end is exclusive: at exactly Duration
        // the shake is already over.
        Assert.Equal(Vector2.Zero, shake.Offset(PulseTime - 0.01));
        Assert.Equal(Vector2.Zero, shake.Offset(PulseTime + ScreenShakeHaptics.Duration));
        Assert.Equal(Vector2.Zero, shake.Offset(PulseTime + 10));
    }

    [Fact]
    public void Every_offset_stays_within_a_shrinking_bound()
    {
        var shake = Pulsed();

        for (var i = 0; i < Samples; i++)
        {
            var t = ScreenShakeHaptics.Duration * i / Samples;
            // The bound falls with the square of the time left: halfway through, left is 0.5 and a
            // quarter of the amplitude remains. The small addition absorbs float rounding.
            var left = 1 - t / ScreenShakeHaptics.Duration;
            Assert.InRange(shake.Offset(PulseTime + t).Length(), 0f, ScreenShakeHaptics.Amplitude * left * left + 1e-4f);
        }
    }

    [Fact]
    public void The_shake_dies_away()
    {
        var shake = Pulsed();

        // Takes the largest offset in each third from 66 samples (200 / 3 in whole numbers). Peaks
        // are compared because a single sample may fall where the swing crosses zero.
        var thirds = Enumerable.Range(0, 3).Select(third => Enumerable.Range(0, Samples / 3)
            .Select(i => ScreenShakeHaptics.Duration * (third + (double)i / (Samples / 3)) / 3)
            .Max(t => shake.Offset(PulseTime + t).Length())).ToList();

        Assert.True(thirds[0] > thirds[1] && thirds[1] > thirds[2], $"peaks by third: {string.Join(", ", thirds)}");
        Assert.True(thirds[0] > ScreenShakeHaptics.Amplitude / 2, $"first peak {thirds[0]}");
    }

    [Fact]
    public void Frames_at_sixty_a_second_all_see_the_shake()
    {
        var shake = Pulsed();

        // The last frame is at 9 / 60 = 0.15 s, so the shake must still be visible then.
        for (var frame = 0; frame < 10; frame++)
            Assert.True(shake.Offset(PulseTime + frame / 60.0).Length() > 0.01f, $"frame {frame}");
    }

    [Fact]
    public void A_second_pulse_starts_the_shake_again_from_full_strength()
    {
        var shake = Pulsed();
        var fresh = shake.Offset(PulseTime);

        _now = PulseTime + 0.15;
        shake.PulseSuccess();

        Assert.Equal(fresh, shake.Offset(_now));
        // This moment is past the end of the first pulse, so an offset here can only come from the
        // second, which began 0.15 s later.
        Assert.NotEqual(Vector2.Zero, shake.Offset(PulseTime + ScreenShakeHaptics.Duration + 0.05));
    }

    [Fact]
    public void The_same_pulse_time_always_gives_the_same_shake()
    {
        // Two separate instances must agree, which rules out a random direction or phase for each
        // one.
        var first = Pulsed();
        var second = Pulsed();

        for (var i = 0; i < 20; i++)
            Assert.Equal(first.Offset(PulseTime + i / 120.0), second.Offset(PulseTime + i / 120.0));
    }

    [Fact]
    public void The_current_offset_reads_its_own_clock()
    {
        var shake = Pulsed();

        _now = PulseTime + 0.01;
        Assert.Equal(shake.Offset(_now), shake.CurrentOffset);
        Assert.NotEqual(Vector2.Zero, shake.CurrentOffset);
        _now = PulseTime + ScreenShakeHaptics.Duration;
        Assert.Equal(Vector2.Zero, shake.CurrentOffset);
    }

    [Fact]
    public void A_tick_is_a_smaller_shorter_shake_that_never_cuts_a_pulse_short()
    {
        var shake = Create();
        _now = PulseTime;
        shake.PulseTick();

        Assert.NotEqual(Vector2.Zero, shake.Offset(PulseTime));
        Assert.InRange(shake.Offset(PulseTime).Length(), 0f, ScreenShakeHaptics.TickAmplitude + 1e-4f);
        Assert.Equal(Vector2.Zero, shake.Offset(PulseTime + ScreenShakeHaptics.TickDuration));

        var pulsed = Pulsed();
        // Read before the tick, so the comparison shows that a tick during a running pulse leaves
        // its course unchanged.
        var strong = pulsed.Offset(PulseTime + 0.02);
        pulsed.PulseTick();
        Assert.Equal(strong, pulsed.Offset(PulseTime + 0.02));
    }

    private ScreenShakeHaptics Create() => new(() => _now);

    private ScreenShakeHaptics Pulsed()
    {
        var shake = Create();
        _now = PulseTime;
        shake.PulseSuccess();
        return shake;
    }
}
