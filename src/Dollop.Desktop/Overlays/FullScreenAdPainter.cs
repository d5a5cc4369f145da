/*
 * Paints one open ad view per call, working from the view's state and the viewport alone. The
 * layout is worked out afresh from the viewport's size, in pixels from its top-left corner, and
 * each part is moved by the viewport's position before it is drawn. Parts go down back to front:
 * backdrop, card, countdown, close button. Nearly every shape passes through one shared point
 * buffer, so an outline must be painted before the next is built. Whether the view can be closed
 * decides what the countdown pill says and how the close button looks.
 */
using System.Numerics;
using Dollop.Engine;
using Dollop.Sdk.Overlays;
using Raylib = Raylib_cs.Raylib;
using Rectangle = Raylib_cs.Rectangle;
using RaylibColor = Raylib_cs.Color;

namespace Dollop.Desktop;

/// <summary>
/// Draws a full-screen ad view: a dark backdrop over the game, a gradient card with a drop of colour,
/// the view's title and a thank-you line, the countdown at the top left and the close button at the
/// top right, which stays dim with a ring filling round it until the view may be closed.
/// </summary>
internal sealed class FullScreenAdPainter
{
    private static readonly RaylibColor Backdrop = ColorBytes.Rgba(0x0E0C1CF5);
    private static readonly RaylibColor CardTop = ColorBytes.Rgba(0x8A6CFFFF);
    private static readonly RaylibColor CardBottom = ColorBytes.Rgba(0xFF8FB1FF);
    private static readonly RaylibColor White = ColorBytes.Rgba(0xFFFFFFFF);
    private static readonly RaylibColor Ink = ColorBytes.Rgba(0x1E1A33FF);
    private static readonly RaylibColor DropTop = ColorBytes.Rgba(0x8FF5E4FF);
    private static readonly RaylibColor DropBottom = ColorBytes.Rgba(0x2FB2D6FF);
    private static readonly RaylibColor Reward = ColorBytes.Rgba(0x4CD18AFF);

    private readonly ShapePainter _shapes;
    private readonly TextPainter _text;
    /// <summary>
    /// Holds one outline at a time: each ShapeOutline call overwrites the last and returns how many
    /// points count.
    /// </summary>
    private readonly Vector2[] _outline = new Vector2[ShapeOutline.MaxPoints];
    /// <summary>
    /// The longest line is "Reward in " plus the ten digits of the largest int, 20 characters, so
    /// 32 is enough.
    /// </summary>
    private readonly char[] _countdown = new char[32];

    /// <summary>
    /// Both painters are shared with the banner and belong to the caller, so nothing is disposed
    /// here.
    /// </summary>
    public FullScreenAdPainter(ShapePainter shapes, TextPainter text)
    {
        _shapes = shapes;
        _text = text;
    }

    public void Draw(FullScreenAdView view, GameViewport viewport)
    {
        var layout = FullScreenAdLayout.Of(viewport.Width, viewport.Height);
        var origin = new Vector2(viewport.X, viewport.Y);
        Raylib.DrawRectangle(viewport.X, viewport.Y, viewport.Width, viewport.Height, Backdrop);
        DrawCard(view, layout, origin);
        DrawCountdown(view, Shift(layout.Countdown, origin));
        DrawCloseButton(view, Shift(layout.CloseButton, origin));
    }

    private void DrawCard(FullScreenAdView view, FullScreenAdLayout layout, Vector2 origin)
    {
        var card = Shift(layout.Card, origin);
        var radius = card.Width * 0.07f;
        var blur = card.Width * 0.06f;
        // Inset by half the blur at the sides and pushed down by another half, so its bottom edge
        // meets the card's. A card 1000 wide has a blur of 60: the shadow starts 30 in and 60 down
        // and is 940 wide. Only its feathered edge can show round the card, which is painted over
        // it.
        var shadow = new Rect(card.X + blur / 2f, card.Y + blur / 2f + blur * 0.5f, card.Width - blur, card.Height - blur);
        FillOutline(ShapeOutline.RoundedRect(shadow, radius, _outline), ShapePaint.Flat(ColorBytes.Rgba(0x00000080)), blur);
        FillOutline(ShapeOutline.RoundedRect(card, radius, _outline), ShapePaint.Gradient(CardTop, CardBottom, card), 1f);

        var tagHeight = layout.Unit * 0.04f;
        var tag = new Rect(card.X + radius * 0.8f, card.Y + radius * 0.8f, AdTag.WidthFor(tagHeight), tagHeight);
        AdTag.Draw(_shapes, _text, tag, ColorBytes.Rgba(0xFFFFFF40), White);

        var center = layout.DropCenter + origin;
        var dropRadius = layout.DropRadius;
        var tip = ShapeOutline.DropTipDistance;
        FillOutline(ShapeOutline.Drop(center, dropRadius * 1.2f, _outline), ShapePaint.Flat(ColorBytes.Rgba(0xFFFFFF28)), dropRadius * 0.35f);
        // The gradient's box runs from the drop's tip to one radius below its centre, so the
        // colours span the drop itself.
        var dropArea = new Rect(center.X - dropRadius, center.Y - dropRadius * tip, dropRadius * 2f, dropRadius * (tip + 1f));
        FillOutline(ShapeOutline.Drop(center, dropRadius, _outline), ShapePaint.Gradient(DropTop, DropBottom, dropArea), 1f);
        var shine = new Rect(center.X - dropRadius * 0.62f, center.Y - dropRadius * 0.55f, dropRadius * 0.26f, dropRadius * 0.5f);
        FillOutline(ShapeOutline.RoundedRect(shine, dropRadius, _outline), ShapePaint.Flat(ColorBytes.Rgba(0xFFFFFFB8)), 1.5f);

        _text.Draw(view.Title, Shift(layout.Title, origin), layout.Unit * 0.07f, new Vector2(0.5f), OverlayFonts.Bold, White);
        _text.Draw("Thanks for playing!", Shift(layout.Thanks, origin), layout.Unit * 0.045f, new Vector2(0.5f), OverlayFonts.Regular, ColorBytes.Fade(White, 0.9f));
    }

    private void DrawCountdown(FullScreenAdView view, Rect slot)
    {
        ReadOnlySpan<char> line;
        RaylibColor fill;
        if (!view.CanClose)
        {
            line = _countdown.AsSpan(0, AdCountdown.Format(_countdown, view.Rewarded, view.Remaining));
            fill = ColorBytes.Rgba(0xFFFFFF26);
        }
        else if (view.Rewarded)
        {
            line = "Reward earned";
            fill = ColorBytes.Fade(Reward, 0.9f);
        }
        else
        {
            // A view without a reward needs no line once it can be closed.
            return;
        }
        var size = slot.Height * 0.46f;
        var width = _text.Width(line, size, OverlayFonts.Bold) + slot.Height * 0.9f;
        var pill = slot with { Width = width };
        FillOutline(ShapeOutline.RoundedRect(pill, pill.Height / 2f, _outline), ShapePaint.Flat(fill), 1f);
        _text.Draw(line, pill, size, new Vector2(0.5f), OverlayFonts.Bold, White);
    }

    private void DrawCloseButton(FullScreenAdView view, Rect button)
    {
        var center = new Vector2(button.X + button.Width / 2f, button.Y + button.Height / 2f);
        var radius = button.Width / 2f;
        var open = view.CanClose;
        FillOutline(ShapeOutline.RoundedRect(button, radius, _outline), ShapePaint.Flat(open ? ColorBytes.Rgba(0xFFFFFFEE) : ColorBytes.Rgba(0xFFFFFF1F)), 1f);
        // The check on Seconds also keeps the division below from a zero. With 5 s in all and 2 s
        // left, done is 0.6 and the ring sweeps 216 degrees.
        if (!open && view.Seconds > 0f)
        {
            // The ring fills clockwise from the top as the countdown runs out.
            var done = 1f - view.Remaining / view.Seconds;
            // The floor matters for the smallest button: 32 pixels wide, its radius of 16 would
            // give 1.92.
            var thickness = MathF.Max(2f, radius * 0.12f);
            Raylib.DrawRing(center, radius - thickness, radius, -90f, -90f + 360f * done, 48, ColorBytes.Rgba(0xFFFFFFB0));
        }
        var ink = open ? Ink : ColorBytes.Rgba(0xFFFFFF70);
        var arm = radius * 0.36f;
        var stroke = MathF.Max(2f, radius * 0.13f);
        Stroke(center, new Vector2(1f, 1f), arm, stroke, ink);
        Stroke(center, new Vector2(1f, -1f), arm, stroke, ink);
    }

    // One arm of the cross: a thin bar through the centre along a diagonal.
    private void Stroke(Vector2 center, Vector2 direction, float halfLength, float thickness, RaylibColor color)
    {
        var along = Vector2.Normalize(direction) * halfLength;
        // The arm turned a quarter and scaled to half the thickness; halfLength must not be zero.
        var across = new Vector2(-along.Y, along.X) / halfLength * (thickness / 2f);
        // Corners run round the bar in order; swapping two neighbours would make the outline cross
        // itself.
        Span<Vector2> bar = [center - along - across, center + along - across, center + along + across, center - along + across];
        _shapes.Fill(bar, ShapePaint.Flat(color), 1f);
    }

    /// <summary>
    /// Arguments are evaluated first, so the points are already in the buffer when this reads them.
    /// </summary>
    private void FillOutline(int count, in ShapePaint paint, float feather) => _shapes.Fill(_outline.AsSpan(0, count), paint, feather);

    private static Rect Shift(Rect rect, Vector2 by) => rect with { X = rect.X + by.X, Y = rect.Y + by.Y };
}
