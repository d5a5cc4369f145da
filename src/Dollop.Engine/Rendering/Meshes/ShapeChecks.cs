/*
 * Each check returns quietly when the value is in range and otherwise throws an
 * ArgumentOutOfRangeException carrying the given name, so builders call them before computing
 * anything.
 */
namespace Dollop.Engine;

/// <summary>Argument checks shared by the builders; the parameter names double as the mesh definition keys.</summary>
internal static class ShapeChecks
{
    public static void Positive(float value, string name)
    {
        // Positive infinity passes the first test, so the finite test is what stops it.
        if (!(value > 0f) || !float.IsFinite(value))
            throw new ArgumentOutOfRangeException(name, $"{name} must be a finite number above zero, not {value}");
    }

    public static void NotNegative(float value, string name)
    {
        if (!(value >= 0f) || !float.IsFinite(value))
            throw new ArgumentOutOfRangeException(name, $"{name} must be a finite number, zero or more, not {value}");
    }

    public static void AtLeast(int value, int minimum, string name)
    {
        if (value < minimum)
            throw new ArgumentOutOfRangeException(name, $"{name} must be at least {minimum}, not {value}");
    }

    public static void Between(float value, float minimum, float maximum, string name)
    {
        // Both ends are allowed. The negated form also refuses NaN, for which every comparison is
        // false.
        if (!(value >= minimum && value <= maximum))
            throw new ArgumentOutOfRangeException(name, $"{name} must be from {minimum} to {maximum}, not {value}");
    }
}
