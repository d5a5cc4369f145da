using Dollop.Engine;

namespace Dollop.Game.Finish;

/// <summary>How far in the finish's camera is over time: eased in, held, eased back out faster, and exactly 0 before and after.</summary>
public static class FinishCurve
{
    /// <summary>0 (home) to 1 (closest) at <paramref name="elapsed"/> seconds after the last press.</summary>
    public static float At(float elapsed, float easeIn, float holdUntil, float easeOut)
    {
        if (elapsed <= 0f || elapsed >= holdUntil + easeOut)
            return 0f;
        if (elapsed < holdUntil)
            return easeIn <= 0f ? 1f : Easings.Evaluate(Easing.CubicInOut, MathF.Min(1f, elapsed / easeIn));
        return easeOut <= 0f ? 0f : 1f - Easings.Evaluate(Easing.QuadInOut, (elapsed - holdUntil) / easeOut);
    }
}
