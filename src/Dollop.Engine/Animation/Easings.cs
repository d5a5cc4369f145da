namespace Dollop.Engine;

/// <summary>The easing curves: progress 0..1 in, eased progress out (Back and Elastic overshoot on the way).</summary>
public static class Easings
{
    // How far the Back curves pull past their ends (about 10 percent).
    private const float BackPull = 1.70158f;
    private const float BackPullInOut = BackPull * 1.525f;

    /// <summary>The eased value at progress t; t is clamped to 0..1, and the ends are exactly 0 and 1.</summary>
    public static float Evaluate(Easing easing, float t)
    {
        // Pinning the ends keeps rounding in the formulas from leaving a tween a hair off its end value.
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return 1f;
        return easing switch
        {
            Easing.Linear => t,
            Easing.QuadIn => t * t,
            Easing.QuadOut => 1f - (1f - t) * (1f - t),
            Easing.QuadInOut => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
            Easing.CubicIn => t * t * t,
            Easing.CubicOut => 1f - Cube(1f - t),
            Easing.CubicInOut => t < 0.5f ? 4f * t * t * t : 1f - 4f * Cube(1f - t),
            Easing.SineIn => 1f - MathF.Cos(t * MathF.PI / 2f),
            Easing.SineOut => MathF.Sin(t * MathF.PI / 2f),
            Easing.SineInOut => (1f - MathF.Cos(t * MathF.PI)) / 2f,
            Easing.BackIn => BackInCurve(t, BackPull),
            Easing.BackOut => 1f - BackInCurve(1f - t, BackPull),
            Easing.BackInOut => t < 0.5f ? BackInCurve(2f * t, BackPullInOut) / 2f : 1f - BackInCurve(2f - 2f * t, BackPullInOut) / 2f,
            Easing.ElasticOut => MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * (2f * MathF.PI / 3f)) + 1f,
            Easing.BounceOut => BounceOut(t),
            _ => throw new ArgumentOutOfRangeException(nameof(easing), easing, "Not an easing."),
        };
    }

    private static float Cube(float x) => x * x * x;

    private static float BackInCurve(float t, float pull) => t * t * ((pull + 1f) * t - pull);

    // Four parabolic hops, each lower than the one before, the last landing on 1.
    private static float BounceOut(float t)
    {
        const float Strength = 7.5625f;
        const float Span = 2.75f;
        if (t < 1f / Span)
            return Strength * t * t;
        if (t < 2f / Span)
            return Hop(t - 1.5f / Span, 0.75f);
        if (t < 2.5f / Span)
            return Hop(t - 2.25f / Span, 0.9375f);
        return Hop(t - 2.625f / Span, 0.984375f);

        static float Hop(float fromPeak, float peak) => Strength * fromPeak * fromPeak + peak;
    }
}
