/*
 * Passes a comparison when the difference is at most the tolerance, the limit included, and
 * measures vectors by the distance between them rather than component by component.
 */
using System.Numerics;

namespace Dollop.Engine.Tests;

/// <summary>Float and vector comparisons with a tolerance, with the values in the failure message.</summary>
internal static class Approx
{
    public const float Tolerance = 1e-4f;

    /// <summary>
    /// A NaN on either side makes the comparison false, so the check fails instead of slipping
    /// through.
    /// </summary>
    public static void Equal(float expected, float actual, float tolerance = Tolerance, string? what = null) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"{what}: expected {expected}, got {actual}");

    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = Tolerance, string? what = null) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{what}: expected {expected}, got {actual}");

    public static void Equal(Vector2 expected, Vector2 actual, float tolerance = Tolerance, string? what = null) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"{what}: expected {expected}, got {actual}");
}
