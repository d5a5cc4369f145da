using System.Numerics;

namespace Dollop.Engine;

/// <summary>
/// The authored placement of a UI rect (anchors, pivot, position, size) and the one function that
/// turns it into a resolved area inside its parent's. All y-up.
/// </summary>
internal record struct RectLayout(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 AnchoredPosition, Vector2 SizeDelta)
{
    public static readonly RectLayout Default = new(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(100f));

    /// <summary>Places the rect in the parent's area, then scales it about its pivot by <paramref name="scale"/> (not negative).</summary>
    public readonly UiSpace PlaceIn(in UiSpace parent, Vector2 scale)
    {
        var parentMin = new Vector2(parent.Area.X, parent.Area.Y);
        var parentSize = new Vector2(parent.Area.Width, parent.Area.Height);
        var anchorMin = parentMin + AnchorMin * parentSize;
        var span = (AnchorMax - AnchorMin) * parentSize;

        // Offsets are in the parent's units, so the canvas scale and every scale above apply to them.
        var size = Vector2.Max(Vector2.Zero, span + SizeDelta * parent.PixelsPerUnit) * scale;
        var pivot = anchorMin + span * Pivot + AnchoredPosition * parent.PixelsPerUnit;
        var min = pivot - size * Pivot;
        return new UiSpace(new Rect(min.X, min.Y, size.X, size.Y), parent.PixelsPerUnit * scale, parent.ScreenHeight);
    }
}
