/*
 * Checks the easing curves through Easings.Evaluate, which maps a progress t to an eased value.
 * One theory holds all curves to the same end points and clamping; the other compares chosen
 * curves with known values in between.
 */
namespace Dollop.Engine.Tests;

public class EasingTests
{
    /// <summary>
    /// Read from the enum itself, so an easing added later is tested for its ends without a change
    /// here.
    /// </summary>
    public static TheoryData<Easing> AllEasings => new(Enum.GetValues<Easing>());

    [Theory]
    [MemberData(nameof(AllEasings))]
    public void Every_easing_starts_at_exactly_zero_and_ends_at_exactly_one_and_clamps_outside(Easing easing)
    {
        // Compared without a tolerance: a curve that ended at 0.9999 would leave an animated value
        // just short of its target.
        Assert.Equal(0f, Easings.Evaluate(easing, 0f));
        Assert.Equal(1f, Easings.Evaluate(easing, 1f));
        Assert.Equal(0f, Easings.Evaluate(easing, -0.5f));
        Assert.Equal(1f, Easings.Evaluate(easing, 1.5f));
    }

    /// <summary>
    /// The in-out curves are sampled on both halves, which mirror each other: QuadInOut gives 2 *
    /// 0.25² = 0.125 at 0.25 and 1 - 0.125 = 0.875 at 0.75.
    /// </summary>
    [Theory]
    [InlineData(Easing.Linear, 0.3f, 0.3f)]
    [InlineData(Easing.QuadIn, 0.5f, 0.25f)]
    [InlineData(Easing.QuadOut, 0.5f, 0.75f)]
    [InlineData(Easing.QuadInOut, 0.25f, 0.125f)]
    [InlineData(Easing.QuadInOut, 0.5f, 0.5f)]
    [InlineData(Easing.QuadInOut, 0.75f, 0.875f)]
    [InlineData(Easing.CubicIn, 0.5f, 0.125f)]
    [InlineData(Easing.CubicOut, 0.5f, 0.875f)]
    [InlineData(Easing.CubicInOut, 0.25f, 0.0625f)]
    [InlineData(Easing.CubicInOut, 0.75f, 0.9375f)]
    [InlineData(Easing.SineIn, 0.5f, 0.2928932f)]
    [InlineData(Easing.SineOut, 0.5f, 0.7071068f)]
    [InlineData(Easing.SineInOut, 0.25f, 0.1464466f)]
    [InlineData(Easing.BackIn, 0.5f, -0.0876975f)] // pulls back below the start first
    [InlineData(Easing.BackOut, 0.5f, 1.0876975f)] // overshoots the end, then settles
    [InlineData(Easing.BackInOut, 0.25f, -0.0996818f)]
    [InlineData(Easing.BackInOut, 0.5f, 0.5f)]
    [InlineData(Easing.BackInOut, 0.75f, 1.0996818f)]
    [InlineData(Easing.ElasticOut, 0.1f, 1.25f)]
    [InlineData(Easing.ElasticOut, 0.5f, 1.015625f)]
    [InlineData(Easing.BounceOut, 0.2f, 0.3025f)]
    [InlineData(Easing.BounceOut, 0.5f, 0.765625f)]
    [InlineData(Easing.BounceOut, 0.9f, 0.988125f)]
    public void The_eased_value_in_the_middle(Easing easing, float t, float expected)
    {
        Assert.Equal(expected, Easings.Evaluate(easing, t), 1e-5f);
    }
}
