using System.Numerics;
using Dollop.Engine;

namespace Dollop.Game.Level;

/// <summary>Puts a hint hand's fingertip (the pivot of its rect) on a screen point, whatever its anchors.</summary>
internal static class HandPlacement
{
    // Closer than this, in screen pixels, the hand is left where it is, so a still target moves nothing.
    private const float Settled = 0.25f;

    /// <summary>The screen point, in pixels from the top-left, that the hand's fingertip is on now.</summary>
    public static Vector2 Fingertip(RectTransform hand)
    {
        var rect = hand.ScreenRect;
        // The pivot is y-up within the rect; the hand's own scale (its press-me pulse) keeps it in place.
        return new Vector2(rect.X + (hand.Pivot.X * rect.Width), rect.Y + ((1f - hand.Pivot.Y) * rect.Height));
    }

    public static void PointAt(RectTransform hand, Vector2 screenPoint)
    {
        var delta = screenPoint - Fingertip(hand);
        if (delta.LengthSquared() < Settled * Settled)
            return;
        var pixelsPerUnit = PixelsPerUnitAbove(hand.Object);
        if (pixelsPerUnit <= 0f)
            return;
        hand.AnchoredPosition += new Vector2(delta.X / pixelsPerUnit, -delta.Y / pixelsPerUnit);
    }

    // The screen pixels one layout unit of the hand's parent spans: its canvas's scale and the scales between.
    private static float PixelsPerUnitAbove(SceneObject hand)
    {
        var scale = 1f;
        for (var above = hand.Parent; above is not null; above = above.Parent)
        {
            if (above.GetComponent<Canvas>() is { } canvas)
                return scale * canvas.Scale;
            scale *= MathF.Abs(above.Transform.LocalScale.X);
        }
        return 0f;
    }
}
