using System.Numerics;

namespace Dollop.Engine;

/// <summary>
/// A resolved UI area: where a rect sits, y-up in screen pixels from the bottom-left corner of the
/// screen, and how many pixels one layout unit spans there (the canvas scale times the scales above).
/// </summary>
internal readonly record struct UiSpace(Rect Area, Vector2 PixelsPerUnit, float ScreenHeight)
{
    /// <summary>The whole screen at a canvas scale: what a canvas's direct children are placed in.</summary>
    public static UiSpace FullScreen(Screen screen, float scale) =>
        new(new Rect(0f, 0f, screen.Width, screen.Height), new Vector2(scale), screen.Height);

    /// <summary>The same area in screen pixels from the top-left corner, y growing down.</summary>
    public Rect ScreenRect => new(Area.X, ScreenHeight - Area.YMax, Area.Width, Area.Height);

    /// <summary>One number for sizes that do not stretch, such as font sizes and corner radii.</summary>
    public float UniformPixelsPerUnit => MathF.Min(PixelsPerUnit.X, PixelsPerUnit.Y);
}
