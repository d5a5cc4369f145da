using System.Numerics;
using Dollop.Engine;
using Dollop.Sdk.Overlays;
using Raylib = Raylib_cs.Raylib;
using Rectangle = Raylib_cs.Rectangle;

namespace Dollop.Desktop;

/// <summary>
/// Draws the banner strip along the bottom of the game: black, its text centred in light grey, an
/// "Ad" badge at the left, and a hairline along the top that parts it from a dark scene.
/// </summary>
internal sealed class BannerPainter
{
    private static readonly Raylib_cs.Color Background = ColorBytes.Rgba(0x000000FF);
    private static readonly Raylib_cs.Color Hairline = ColorBytes.Rgba(0x2E2E36FF);
    private static readonly Raylib_cs.Color Ink = ColorBytes.Rgba(0xD2D2D8FF);
    private static readonly Raylib_cs.Color TagFill = ColorBytes.Rgba(0x3A3A42FF);
    private static readonly Raylib_cs.Color TagInk = ColorBytes.Rgba(0xE6E6EAFF);

    private readonly ShapePainter _shapes;
    private readonly TextPainter _text;

    public BannerPainter(ShapePainter shapes, TextPainter text)
    {
        _shapes = shapes;
        _text = text;
    }

    /// <summary>The strip in window pixels: the bottom share of the viewport the overlays model gives.</summary>
    public static Rect StripOf(GameViewport viewport)
    {
        var height = viewport.Height * ScreenOverlays.BannerHeightFraction;
        return new Rect(viewport.X, viewport.Y + viewport.Height - height, viewport.Width, height);
    }

    public void Draw(Rect strip, string text)
    {
        Raylib.DrawRectangleRec(new Rectangle(strip.X, strip.Y, strip.Width, strip.Height), Background);
        Raylib.DrawRectangleRec(new Rectangle(strip.X, strip.Y, strip.Width, 1f), Hairline);

        var tagHeight = strip.Height * 0.36f;
        var tagWidth = AdTag.WidthFor(tagHeight);
        var gap = strip.Height * 0.25f;
        var tag = new Rect(strip.X + gap, strip.Y + (strip.Height - tagHeight) / 2f, tagWidth, tagHeight);
        AdTag.Draw(_shapes, _text, tag, TagFill, TagInk);

        // Kept clear of the badge on both sides, so the text stays centred on the strip.
        var side = gap + tagWidth + gap;
        var area = new Rect(strip.X + side, strip.Y, MathF.Max(0f, strip.Width - 2f * side), strip.Height);
        _text.Draw(text, area, strip.Height * 0.32f, new Vector2(0.5f), OverlayFonts.Regular, Ink);
    }
}
