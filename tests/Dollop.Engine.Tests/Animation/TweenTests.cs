/*
 * Checks how a Tween moves a transform, a colour or an alpha over time, through loops, delays,
 * restarts and pauses. Each test gets its own world with one object, adds a tween through Slide,
 * normally starts it with Restart, steps frames of 1/60 s and reads the object back. The basic
 * tween goes from 0 to 1 along X in a second, so X equals the elapsed seconds. Colour tests must
 * add a ColorTargetDouble to the same object, as the tween writes its colour there.
 */
using System.Numerics;

namespace Dollop.Engine.Tests;

public class TweenTests : IDisposable
{
    private const float Tolerance = 1e-3f;

    private readonly TestWorld _world = new();
    private readonly SceneObject _object;

    public void Dispose() => _world.Dispose();

    public TweenTests() => _object = _world.Create("dollop");

    // A tween that slides X from 0 to 1 in a second, waiting to be told to play.
    private Tween Slide(Action<Tween>? configure = null)
    {
        var tween = _object.AddComponent<Tween>();
        tween.PlayOnStart = false;
        tween.To = new Vector3(1, 0, 0);
        // Runs last, so a test can override PlayOnStart and To as well as set the rest.
        configure?.Invoke(tween);
        return tween;
    }

    private float X => _object.Transform.LocalPosition.X;

    /// <summary>
    /// Passed to Assert.Equal as the comparer, because tuples would otherwise have to match
    /// exactly.
    /// </summary>
    private static bool Near((float, float, float, float) a, (float, float, float, float) b) =>
        MathF.Abs(a.Item1 - b.Item1) < Tolerance && MathF.Abs(a.Item2 - b.Item2) < Tolerance
        && MathF.Abs(a.Item3 - b.Item3) < Tolerance && MathF.Abs(a.Item4 - b.Item4) < Tolerance;

    [Theory]
    [InlineData(TweenProperty.LocalPositionOffset, 5f, 7f, 6f)] // from where it stood: 5 + 0..2
    [InlineData(TweenProperty.LocalScale, 1f, 3f, 2f)]
    [InlineData(TweenProperty.LocalRotation, 0f, 360f, 180f)] // a whole turn, half done
    public void A_transform_tween_half_way(TweenProperty property, float startY, float endY, float halfY)
    {
        _object.Transform.LocalPosition = new Vector3(0, 5, 0);
        var tween = Slide(t =>
        {
            t.Property = property;
            // Offsets are relative to where the object stood, Y 5 here, so 0 to 2 gives 5 to 7.
            // Scale and rotation are written as absolute values and take the rows' numbers as they
            // are.
            t.From = new Vector3(0, property == TweenProperty.LocalPositionOffset ? 0 : startY, 0);
            t.To = new Vector3(0, property == TweenProperty.LocalPositionOffset ? 2 : endY, 0);
        });
        void AssertY(float expected)
        {
            var transform = _object.Transform;
            if (property == TweenProperty.LocalRotation)
            {
                var turned = EulerAngles.ToQuaternion(new Vector3(0, expected, 0));
                // A quaternion and its negative are the same rotation, hence the absolute value. 0
                // and 360 degrees therefore look alike, and it is the half-way check at 180 that
                // proves a full turn was made.
                Assert.True(MathF.Abs(Quaternion.Dot(turned, transform.LocalRotation)) > 1f - 1e-5f, $"turned to {transform.LocalEulerAngles}");
            }
            else
            {
                var value = property == TweenProperty.LocalScale ? transform.LocalScale : transform.LocalPosition;
                Assert.Equal(expected, value.Y, Tolerance);
            }
        }

        tween.Restart();
        // No frame has passed yet: Restart itself must write the start value.
        AssertY(startY);
        _world.Step(30);
        AssertY(halfY);
        _world.Step(30);
        AssertY(endY);
        Assert.False(tween.IsPlaying);
    }

    /// <summary>
    /// LoopCount counts passes, with -1 for endless, and each leg of a ping-pong is one pass.
    /// Endless ping-pong at 9.25 s has nine passes behind it and is a quarter into the tenth, which
    /// runs back, so X is 1 - 0.25 = 0.75. An even count ends at 0 and an odd one at 1.
    /// </summary>
    [Theory]
    // loop, passes, delay, seconds, still playing, x
    [InlineData(TweenLoop.None, 5, 0f, 1.5f, false, 1f)] // no loop: the count does not matter
    [InlineData(TweenLoop.Restart, 2, 0f, 1.5f, true, 0.5f)]
    [InlineData(TweenLoop.Restart, 2, 0f, 2.5f, false, 1f)]
    [InlineData(TweenLoop.Restart, -1, 0f, 9.25f, true, 0.25f)]
    [InlineData(TweenLoop.PingPong, 2, 0f, 1.25f, true, 0.75f)] // on the way back
    [InlineData(TweenLoop.PingPong, 2, 0f, 2.5f, false, 0f)] // there and back ends at the start
    [InlineData(TweenLoop.PingPong, 3, 0f, 2.25f, true, 0.25f)]
    [InlineData(TweenLoop.PingPong, 3, 0f, 3.5f, false, 1f)]
    [InlineData(TweenLoop.PingPong, -1, 0f, 9.25f, true, 0.75f)]
    [InlineData(TweenLoop.None, -1, 0.5f, 0.25f, true, 0f)] // waiting out the delay at the start value
    [InlineData(TweenLoop.None, -1, 0.5f, 1f, true, 0.5f)]
    [InlineData(TweenLoop.None, -1, 0.5f, 1.75f, false, 1f)]
    [InlineData(TweenLoop.Restart, 2, 0.5f, 2f, true, 0.5f)] // the second pass does not wait again
    public void Loops_and_delay(TweenLoop loop, int passes, float delay, float seconds, bool playing, float x)
    {
        var tween = Slide(t =>
        {
            t.Loop = loop;
            t.LoopCount = passes;
            t.Delay = delay;
        });

        tween.Restart();
        _world.Step((int)MathF.Round(seconds * 60f));

        Assert.Equal(playing, tween.IsPlaying);
        Assert.Equal(x, X, Tolerance);
    }

    [Fact]
    public void One_long_frame_across_several_passes_keeps_a_ping_pong_on_the_right_leg()
    {
        var tween = Slide(t => t.Loop = TweenLoop.PingPong);
        tween.Restart();
        // Goes to the runtime directly for a single frame of 2.25 s, since the world's own Step
        // counts frames of 1/60 s.
        _world.Runtime.Step(2.25f); // two passes done: out and back, then a quarter of the way out again
        Assert.Equal(0.25f, X, Tolerance);
    }

    [Fact]
    public void Rewind_puts_the_start_value_back_and_stops_while_restart_plays_again()
    {
        var tween = Slide();
        tween.Restart();
        _world.Step(30);

        tween.Rewind();
        Assert.Equal(0f, X);
        Assert.False(tween.IsPlaying);
        // Half a second more shows that Rewind really stopped the tween and did not just move it
        // back to play again.
        _world.Step(30);
        Assert.Equal(0f, X);

        tween.Restart();
        Assert.True(tween.IsPlaying);
        _world.Step(30);
        Assert.Equal(0.5f, X, Tolerance);
    }

    [Fact]
    public void An_offset_tween_restarted_half_way_does_not_creep_but_follows_an_object_moved_elsewhere()
    {
        _object.Transform.LocalPosition = new Vector3(5, 0, 0);
        var tween = Slide();
        tween.Restart();
        _world.Step(30);
        tween.Restart();
        // Restarted at 5.5, the tween must go back to its first base of 5. Taking 5.5 as the new
        // base would shift the object further with each restart.
        Assert.Equal(5f, X);
        _world.Step(90);
        Assert.Equal(6f, X);

        _object.Transform.LocalPosition = new Vector3(-3, 0, 0);
        // This time the object was moved by something other than the tween, so its position
        // becomes the new base: -3 + 0.5 = -2.5.
        tween.Restart();
        _world.Step(30);
        Assert.Equal(-2.5f, X, Tolerance);
    }

    [Theory]
    [InlineData(true, 0f, 0.5f)]
    [InlineData(false, 9f, 9f)] // left alone until told
    public void Playing_on_start(bool playOnStart, float xAfterFirstFrame, float xHalfASecondLater)
    {
        var tween = Slide(t =>
        {
            t.PlayOnStart = playOnStart;
            t.Property = TweenProperty.LocalScale;
        });
        // 9 lies outside anything the tween writes, so it remains only if the tween has not
        // touched the scale.
        _object.Transform.LocalScale = new Vector3(9, 9, 9);

        // The first frame starts it; it moves from the next one on.
        _world.Step();
        Assert.Equal(xAfterFirstFrame, _object.Transform.LocalScale.X, Tolerance);
        _world.Step(30);
        Assert.Equal(xHalfASecondLater, _object.Transform.LocalScale.X, Tolerance);
        Assert.Equal(playOnStart, tween.IsPlaying);
    }

    [Fact]
    public void A_disabled_tween_does_not_move_on()
    {
        var tween = Slide();
        tween.Restart();
        _world.Step(30);
        tween.Enabled = false;
        _world.Step(30);
        Assert.Equal(0.5f, X, Tolerance);
        // Disabling pauses without ending: the tween still counts as playing and later goes on
        // from 0.5 to 0.75 in 15 frames.
        Assert.True(tween.IsPlaying);

        tween.Enabled = true;
        _world.Step(15);
        Assert.Equal(0.75f, X, Tolerance);
    }

    [Fact]
    public void A_tween_without_duration_jumps_to_its_end_on_its_first_frame()
    {
        var tween = Slide(t =>
        {
            // Passes of no length leave no position within a loop to work out, so even a ping-pong
            // finishes at To, 1, and does not return to 0.
            t.Duration = 0f;
            t.Loop = TweenLoop.PingPong;
        });
        tween.Restart();
        _world.Step();
        Assert.Equal(1f, X);
        Assert.False(tween.IsPlaying);
    }

    [Fact]
    public void A_colour_tween_blends_the_colour_target_and_clamps_an_overshoot()
    {
        var target = _object.AddComponent<ColorTargetDouble>();
        var tween = Slide(t =>
        {
            t.Property = TweenProperty.Color;
            t.FromColor = Color.Black;
            t.ToColor = new Color(1f, 0.5f, 0f, 0.5f);
        });

        tween.Restart();
        Assert.Equal(Color.Black, target.Color);
        _world.Step(30);
        var half = target.Color;
        // Each channel is half way, alpha included: from 1 to 0.5 gives 0.75.
        Assert.Equal((0.5f, 0.25f, 0f, 0.75f), (half.R, half.G, half.B, half.A), Near);

        // Easing may be swapped while the tween runs; the next frame uses the new curve at the
        // time already reached.
        tween.Easing = Easing.BackOut;
        _world.Step(15); // BackOut is past 1 at three quarters
        // The blend itself must stop at the end colour. Limiting the channels to 0 and 1 would not
        // be enough, because a green slightly above 0.5 is still a valid value.
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.5f), target.Color);
    }

    [Fact]
    public void An_alpha_tween_changes_only_the_alpha_and_keeps_it_within_0_and_1()
    {
        var target = _object.AddComponent<ColorTargetDouble>();
        target.Color = new Color(1f, 0.2f, 0f);
        var tween = Slide(t =>
        {
            t.Property = TweenProperty.Alpha;
            t.FromAlpha = 0f;
            t.ToAlpha = 1f;
        });

        tween.Restart();
        Assert.Equal(new Color(1f, 0.2f, 0f, 0f), target.Color);
        _world.Step(30);
        Assert.Equal(0.5f, target.Color.A, Tolerance);

        tween.Easing = Easing.BackOut;
        _world.Step(15);
        // Unclamped, BackOut would push alpha above 1 here. Red, green and blue are still those
        // the target had before the tween.
        Assert.Equal(new Color(1f, 0.2f, 0f, 1f), target.Color);
    }

    [Fact]
    public void A_colour_tween_without_a_colour_target_warns_once_and_changes_nothing()
    {
        var tween = Slide(t => t.Property = TweenProperty.Color);
        tween.Restart();
        _world.Step(90);
        // A whole run and a second start give the warning every chance to repeat.
        tween.Restart();

        Assert.Single(_world.Logs.At(LogLevel.Warning));
        // Slide has set To to X 1, so a tween that fell back to moving the object would show here.
        Assert.Equal(Vector3.Zero, _object.Transform.LocalPosition);
    }
}
