using System.Numerics;
using Dollop.Engine;
using Raylib = Raylib_cs.Raylib;
using Rectangle = Raylib_cs.Rectangle;
using RlColor = Raylib_cs.Color;
using Texture2D = Raylib_cs.Texture2D;

namespace Dollop.Desktop;

/// <summary>
/// Draws one UI image: its sprite, or a plain or rounded rectangle in its colour, showing the part its
/// fill uncovers. The body of a button or toggle gets a soft drop shadow and a gentle top-to-bottom
/// shading, which is what makes a flat colour read as something to press.
/// </summary>
internal sealed class ImagePainter
{
    // Rounding that tells a missing sprite's stand-in apart from a plain panel.
    private const float MissingSpriteRoundness = 0.2f;
    private const float EdgeFeather = 1f;

    private readonly ShapePainter _shapes;
    private readonly SpriteLibrary _sprites;
    private readonly Vector2[] _outline = new Vector2[ShapeOutline.MaxPoints];
    private readonly Vector2[] _cut = new Vector2[ShapeOutline.MaxPoints + 8];
    private readonly Vector2[] _scratch = new Vector2[ShapeOutline.MaxPoints + 8];

    public ImagePainter(ShapePainter shapes, SpriteLibrary sprites)
    {
        _shapes = shapes;
        _sprites = sprites;
    }

    /// <summary>Whether pressable bodies cast a shadow.</summary>
    public bool ButtonShadows { get; set; } = true;

    public void Draw(Image image, Rect rect, RlColor color, float pixelsPerUnit)
    {
        var fill = image.GetFill(rect);
        var partial = image.FillAmount < 1f;
        var hasSprite = !string.IsNullOrEmpty(image.Sprite);
        if (hasSprite && _sprites.Get(image.Sprite!) is { } texture)
        {
            DrawSprite(texture, rect, fill, partial, color);
            return;
        }

        var radius = hasSprite
            ? MathF.Max(image.CornerRadius * pixelsPerUnit, MathF.Min(rect.Width, rect.Height) * MissingSpriteRoundness)
            : image.CornerRadius * pixelsPerUnit;
        var paint = ShapePaint.Flat(color);
        if (BodyOf(image) is { } pressable)
        {
            if (ButtonShadows)
                DrawShadow(rect, radius, color, pressable.IsPressed);
            paint = ShapePaint.Gradient(ColorBytes.Shade(color, 1.08f), ColorBytes.Shade(color, 0.9f), rect);
        }
        DrawShape(rect, radius, fill, partial, paint);
    }

    private void DrawShape(Rect rect, float radius, ImageFill fill, bool partial, in ShapePaint paint)
    {
        if (fill.Method != FillMethod.Radial360 && radius < 0.5f && ColorBytes.Same(paint.Top, paint.Bottom))
        {
            var visible = partial ? fill.VisibleRect : rect;
            Raylib.DrawRectangleRec(new Rectangle(visible.X, visible.Y, visible.Width, visible.Height), paint.Top);
            return;
        }
        var count = ShapeOutline.RoundedRect(rect, radius, _outline);
        _shapes.Fill(Cut(_outline.AsSpan(0, count), fill, partial), paint, EdgeFeather);
    }

    private void DrawSprite(Texture2D texture, Rect rect, ImageFill fill, bool partial, RlColor tint)
    {
        if (partial && fill.Method == FillMethod.Radial360)
        {
            var count = ShapeOutline.RoundedRect(rect, 0f, _outline);
            var paint = ShapePaint.Textured(texture.Id, rect, new Rect(0f, 0f, 1f, 1f), tint);
            _shapes.Fill(Cut(_outline.AsSpan(0, count), fill, partial), paint, EdgeFeather);
            return;
        }
        var visible = partial ? fill.VisibleRect : rect;
        // The visible strip's place in the full rect is the part of the texture it shows.
        var source = new Rectangle(
            (visible.X - rect.X) / rect.Width * texture.Width,
            (visible.Y - rect.Y) / rect.Height * texture.Height,
            visible.Width / rect.Width * texture.Width,
            visible.Height / rect.Height * texture.Height);
        var destination = new Rectangle(visible.X, visible.Y, visible.Width, visible.Height);
        Raylib.DrawTexturePro(texture, source, destination, Vector2.Zero, 0f, tint);
    }

    private void DrawShadow(Rect rect, float radius, RlColor color, bool pressed)
    {
        var blur = Math.Clamp(rect.Height * 0.12f, 3f, 10f);
        var drop = Math.Clamp(rect.Height * 0.07f, 2f, 7f) * (pressed ? 0.4f : 1f);
        // The solid core shrinks by half the blur so the soft edge centres on the body's outline.
        var inset = blur / 2f;
        var shadow = new Rect(rect.X + inset, rect.Y + inset + drop, MathF.Max(0f, rect.Width - blur), MathF.Max(0f, rect.Height - blur));
        var count = ShapeOutline.RoundedRect(shadow, MathF.Max(0f, radius - inset), _outline);
        var shade = new RlColor((byte)20, (byte)16, (byte)40, (byte)(color.A * 0.3f));
        _shapes.Fill(_outline.AsSpan(0, count), ShapePaint.Flat(shade), blur);
    }

    private ReadOnlySpan<Vector2> Cut(ReadOnlySpan<Vector2> outline, ImageFill fill, bool partial)
    {
        if (!partial)
            return outline;
        var count = fill.Method == FillMethod.Radial360
            ? PolygonClip.ToSector(outline, fill.Center, fill.StartAngle, fill.SweepAngle, _cut)
            : PolygonClip.ToRect(outline, fill.VisibleRect, _cut, _scratch);
        return _cut.AsSpan(0, count);
    }

    // The image a button or toggle tints to show its state is the control's body.
    private static Pressable? BodyOf(Image image) =>
        image.Object.GetComponent<Pressable>() is { } pressable && pressable.TargetImage == image ? pressable : null;
}
