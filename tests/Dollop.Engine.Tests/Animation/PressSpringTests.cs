/*
 * Steps a PressSpring by hand, with no world around it, and checks its scale while held, after
 * release and after one oversized or invalid frame.
 */
namespace Dollop.Engine.Tests;

public class PressSpringTests
{
    /// <summary>
    /// Callers continue with the returned spring; scales, if given, receives the scale after each
    /// step.
    /// </summary>
    private static PressSpring Run(PressSpring spring, bool held, float seconds, List<float>? scales = null)
    {
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            spring.Step(1f / 60f, held);
            scales?.Add(spring.Scale);
        }
        return spring;
    }

    [Fact]
    public void Held_it_sinks_to_the_pressed_scale_and_let_go_it_springs_past_its_size_and_rests_on_exactly_one()
    {
        var spring = new PressSpring();
        Assert.True(spring.AtRest);

        spring = Run(spring, held: true, seconds: 0.5f);
        Assert.Equal(PressSpring.PressedScale, spring.Scale);

        var back = new List<float>();
        spring = Run(spring, held: false, seconds: 1f, back);
        // The overshoot lies between the steps' start and end, so it shows only in the recorded
        // scales.
        Assert.True(back.Max() > 1.005f, $"no spring past full size: {back.Max()}");
        Assert.Equal(1f, spring.Scale);
        Assert.True(spring.AtRest);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    public void A_long_or_broken_frame_does_not_throw_it_off(float frame)
    {
        var spring = new PressSpring();
        spring.Step(frame, held: true);

        // Leaves 0.02 for sinking too far. A NaN scale fails as well, since it sorts below every
        // number.
        Assert.InRange(spring.Scale, PressSpring.PressedScale - 0.02f, 1f);
    }
}
