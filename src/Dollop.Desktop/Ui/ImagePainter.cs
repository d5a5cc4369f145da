using System.Numerics;
using Dollop.Engine;
using RaylibColor = Raylib_cs.Color;
using Texture2D = Raylib_cs.Texture2D;

namespace Dollop.Desktop;

/// <summary>
/// Draws one UI image into the batch: its sprite, or a plain or rounded rectangle in its colour,
/// showing the part its fill uncovers. The body of a button or toggle gets a soft drop shadow and a
/// gentle top-to-bottom shading, which is what makes a flat colour read as something to press;
/// one that can be pressed now also glows softly round its edge. A radial fill is cut from the
/// outline as a polygon and drawn through raylib, in order.
/// </summary>
internal sealed class ImagePainter
{
    // Rounding that tells a missing sprite's stand-in apart from a plain panel.
    private const float MissingSpriteRoundness = 0.2f;
    private const float EdgeFeather = 1f;

    private readonly ShapePainter _shapes;
    private readonly SpriteLibrary _sprites;
    private readonly UiBatch _batch;
    private readonly Vector2[] _outline = new Vector2[ShapeOutline.MaxPoints];
    private readonly Vector2[] _cut = new Vector2[ShapeOutline.MaxPoints + 8];

    public ImagePainter(ShapePainter shapes, SpriteLibrary sprites, UiBatch batch)
    {
        _shapes = shapes;
        _sprites = sprites;
        _batch = batch;
    }

    /// <summary>Whether pressable bodies cast a shadow.</summary>
    public bool ButtonShadows { get; set; } = true;

    /// <summary>Draws the image; <paramref name="glow"/> (0 to 1) is how strongly a control's body glows.</summary>
    public void Draw(Image image, Rect rect, RaylibColor color, float pixelsPerUnit, float glow = 0f)
    {
        var fill = image.GetFill(rect);
        var partial = image.FillAmount < 1f;
        var sector = partial && fill.Method == FillMethod.Radial360;
        var hasSprite = !string.IsNullOrEmpty(image.Sprite);
        if (hasSprite && _sprites.Get(image.Sprite!) is { } texture)
        {
            if (sector)
                DrawSector(rect, 0f, fill, ShapePaint.Textured(texture.Id, rect, new Rect(0f, 0f, 1f, 1f), color));
            else
                DrawSprite(texture, rect, partial ? fill.VisibleRect : rect, color);
            return;
        }

        var radius = hasSprite
            ? MathF.Max(image.CornerRadius * pixelsPerUnit, MathF.Min(rect.Width, rect.Height) * MissingSpriteRoundness)
            : image.CornerRadius * pixelsPerUnit;
        var (top, bottom) = (color, color);
        if (BodyOf(image) is { } pressable)
        {
            if (glow > 0f)
                DrawGlow(rect, radius, color, glow);
            if (ButtonShadows)
                DrawShadow(rect, radius, color, pressable.IsPressed);
            (top, bottom) = (ColorBytes.Shade(color, 1.08f), ColorBytes.Shade(color, 0.9f));
        }
        if (sector)
            DrawSector(rect, radius, fill, ShapePaint.Gradient(top, bottom, rect));
        else if (fill.Method != FillMethod.Radial360 && radius < 0.5f && ColorBytes.Same(top, bottom))
            _batch.Reserve().AddRect(partial ? fill.VisibleRect : rect, top);
        else
            _batch.Reserve().AddRoundedRect(rect, radius, EdgeFeather, top, bottom, partial ? fill.VisibleRect : null);
    }

    private void DrawSprite(Texture2D texture, Rect rect, Rect visible, RaylibColor tint)
    {
        // The visible strip's place in the full rect is the part of the texture it shows.
        var source = new Rect(
            (visible.X - rect.X) / rect.Width,
            (visible.Y - rect.Y) / rect.Height,
            visible.Width / rect.Width,
            visible.Height / rect.Height);
        _batch.Reserve().AddTextured(texture.Id, visible, source, tint);
    }

    private void DrawShadow(Rect rect, float radius, RaylibColor color, bool pressed)
    {
        var blur = Math.Clamp(rect.Height * 0.12f, 3f, 10f);
        var drop = Math.Clamp(rect.Height * 0.07f, 2f, 7f) * (pressed ? 0.4f : 1f);
        // The solid core shrinks by half the blur so the soft edge centres on the body's outline.
        var inset = blur / 2f;
        var shadow = new Rect(rect.X + inset, rect.Y + inset + drop, MathF.Max(0f, rect.Width - blur), MathF.Max(0f, rect.Height - blur));
        var shade = new RaylibColor((byte)20, (byte)16, (byte)40, (byte)(color.A * 0.3f));
        _batch.Reserve().AddRoundedRect(shadow, MathF.Max(0f, radius - inset), blur, shade, shade);
    }

    // A soft rim of warm light just outside the body, under its shadow, fading out over a few pixels.
    private void DrawGlow(Rect rect, float radius, RaylibColor color, float glow)
    {
        var reach = Math.Clamp(rect.Height * 0.16f, 6f, 18f);
        var halo = new Rect(rect.X - (reach * 0.25f), rect.Y - (reach * 0.25f), rect.Width + (reach * 0.5f), rect.Height + (reach * 0.5f));
        var light = PressLook.ControlGlowColor * 255f;
        var shade = new RaylibColor((byte)light.X, (byte)light.Y, (byte)light.Z, (byte)(color.A * 0.7f * glow));
        _batch.Reserve().AddRoundedRect(halo, radius + (reach * 0.25f), reach, shade, shade);
    }

    // A sector is no rounded rect: it is cut from the outline and filled as a polygon through raylib,
    // after what the batch holds so far.
    private void DrawSector(Rect rect, float radius, ImageFill fill, in ShapePaint paint)
    {
        _batch.Flush();
        var count = ShapeOutline.RoundedRect(rect, radius, _outline);
        var cut = PolygonClip.ToSector(_outline.AsSpan(0, count), fill.Center, fill.StartAngle, fill.SweepAngle, _cut);
        _shapes.Fill(_cut.AsSpan(0, cut), paint, EdgeFeather);
    }

    // The image a button or toggle tints to show its state is the control's body.
    private static Pressable? BodyOf(Image image) =>
        image.Object.GetComponent<Pressable>() is { } pressable && pressable.TargetImage == image ? pressable : null;
}
