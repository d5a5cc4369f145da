using Dollop.Engine;

namespace Dollop.Game.Colour;

/// <summary>
/// The pour's weight ramp on blend shape 0: linear from the start weight with a head start of 0.3 on
/// the elapsed count, one write a frame (written before the frame's time is added), and the end
/// weight written exactly once the count reaches the duration.
/// </summary>
internal static class BlendShapeRamp
{
    public const float HeadStart = 0.3f;

    /// <summary>Runs the ramp inside the caller's sequence; the first weight is written before the first yield.</summary>
    public static IEnumerator<Wait> Run(SkinnedMeshRenderer renderer, Time time, float startWeight, float endWeight, float duration, float speed)
    {
        var elapsedTime = HeadStart;
        while (elapsedTime < duration)
        {
            var t = Math.Clamp(elapsedTime / duration, 0f, 1f);
            renderer.SetBlendShapeWeight(0, startWeight + t * (endWeight - startWeight));
            elapsedTime += time.DeltaTime * speed;
            yield return Wait.NextFrame;
        }
        renderer.SetBlendShapeWeight(0, endWeight);
    }
}
