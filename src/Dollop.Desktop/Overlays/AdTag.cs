using System.Numerics;
using Dollop.Engine;
using RaylibColor = Raylib_cs.Color;

namespace Dollop.Desktop;

/// <summary>The small rounded "Ad" badge that marks a banner or an ad view as advertising.</summary>
internal static class AdTag
{
    /// <summary>Draws the badge filling <paramref name="rect"/>.</summary>
    public static void Draw(ShapePainter shapes, TextPainter text, Rect rect, RaylibColor fill, RaylibColor ink)
    {
        Span<Vector2> outline = stackalloc Vector2[ShapeOutline.MaxPoints];
        var count = ShapeOutline.RoundedRect(rect, rect.Height * 0.3f, outline);
        shapes.Fill(outline[..count], ShapePaint.Flat(fill), 1f);
        text.Draw("Ad", rect, rect.Height * 0.62f, new Vector2(0.5f), OverlayFonts.Bold, ink);
    }

    /// <summary>The badge's width for a height: room for two letters and a little air.</summary>
    public static float WidthFor(float height) => height * 1.7f;
}
