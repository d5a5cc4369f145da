/*
 * Comparisons for layout results that tolerate float rounding. A NaN on either side fails the
 * check, because every comparison with NaN is false.
 */
namespace Dollop.Engine.Tests.Ui;

internal static class UiAssert
{
    /// <summary>
    /// Near 1920 neighbouring floats are about 0.00012 apart, so this allows a few rounding steps
    /// but no visible shift.
    /// </summary>
    private const float Tolerance = 1e-3f;

    public static void Near(Rect expected, Rect actual)
    {
        var close = MathF.Abs(expected.X - actual.X) < Tolerance && MathF.Abs(expected.Y - actual.Y) < Tolerance
            && MathF.Abs(expected.Width - actual.Width) < Tolerance && MathF.Abs(expected.Height - actual.Height) < Tolerance;
        Assert.True(close, $"expected {expected}, got {actual}");
    }

    public static void Near(float expected, float actual) =>
        Assert.True(MathF.Abs(expected - actual) < Tolerance, $"expected {expected}, got {actual}");
}
