using System.Numerics;

namespace Dollop.Engine.Tests;

public class PanelMotionTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(Easing.BackOut, true)]
    [InlineData(Easing.CubicOut, false)]
    [InlineData(Easing.QuadOut, false)]
    public void The_way_in_starts_small_ends_on_exactly_its_size_and_only_an_overshoot_goes_past_it(Easing easing, bool overshoots)
    {
        var motion = new PanelMotion { EnterScale = 0.6f, EnterEasing = easing, EnterSeconds = 0.5f };
        var curve = Enumerable.Range(0, 101).Select(i => motion.EnterAt(i * 0.005f)).ToArray();

        Assert.Equal(0.6f, curve[0]);
        Assert.Equal(1f, curve[^1]);
        Assert.Equal(1f, motion.EnterAt(7f));
        Assert.Equal(overshoots, curve.Max() > 1.001f);
        // Eased out: most of the way is made in the first half.
        Assert.True(curve[50] > 0.6f + (0.4f * 0.7f), $"{curve[50]} at half time");
    }

    [Fact]
    public void The_way_out_gathers_speed_and_ends_gone()
    {
        var motion = new PanelMotion { LeaveScale = 0.9f, LeaveSeconds = 0.2f };

        Assert.Equal((1f, 1f), motion.LeaveAt(0f));
        var (halfScale, halfAlpha) = motion.LeaveAt(0.1f);
        Assert.True(halfAlpha > 0.5f && halfScale > 0.95f, "eased in: it is slow to start going");
        Assert.Equal((0.9f, 0f), motion.LeaveAt(0.2f));
        Assert.Equal((0.9f, 0f), new PanelMotion { LeaveSeconds = 0f }.LeaveAt(0f));
    }

    [Fact]
    public void Each_time_it_is_shown_it_grows_in_again_and_hidden_it_is_left_at_its_size()
    {
        var panel = _world.Create("card");
        var motion = panel.AddComponent<PanelMotion>();
        motion.EnterScale = 0.5f;
        motion.EnterSeconds = 0.2f;
        _world.Step();

        foreach (var _ in Enumerable.Range(0, 2))
        {
            panel.SetActive(false);
            Assert.Equal(Vector3.One, panel.Transform.LocalScale);
            panel.SetActive(true);
            Assert.Equal(new Vector3(0.5f, 0.5f, 1f), panel.Transform.LocalScale);
            Assert.True(motion.IsEntering);
            _world.StepSeconds(0.1f);
            Assert.InRange(panel.Transform.LocalScale.X, 0.6f, 0.999f);
            _world.StepSeconds(0.15f);
            Assert.Equal(Vector3.One, panel.Transform.LocalScale);
            Assert.False(motion.IsEntering);
        }
    }
}
