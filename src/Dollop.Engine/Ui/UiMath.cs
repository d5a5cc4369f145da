namespace Dollop.Engine;

/// <summary>Small number helpers the UI shares.</summary>
internal static class UiMath
{
    /// <summary>Clamps to 0..1; NaN (a bad value from content or maths) becomes 0 rather than spreading.</summary>
    public static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
