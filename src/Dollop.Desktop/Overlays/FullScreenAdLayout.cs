using System.Numerics;
using Dollop.Engine;

namespace Dollop.Desktop;

/// <summary>
/// Where the parts of a full-screen ad view go on a screen of a given size, in pixels from its
/// top-left corner. Sizes follow the screen's width, capped by a 9:16 share of its height, so the
/// view keeps its proportions in a wide window too.
/// </summary>
internal readonly record struct FullScreenAdLayout(
    float Unit,
    Rect CloseButton,
    Rect CloseHitArea,
    Rect Countdown,
    Rect Card,
    Vector2 DropCenter,
    float DropRadius,
    Rect Title,
    Rect Thanks)
{
    /// <summary>The layout for a screen of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public static FullScreenAdLayout Of(float width, float height)
    {
        var unit = MathF.Max(1f, MathF.Min(width, height * 9f / 16f));
        var close = CloseButtonOf(width, unit);
        // A fingertip is wider than the drawn button; presses a little outside it still count.
        var reach = close.Width * 0.3f;
        var hit = new Rect(close.X - reach, close.Y - reach, close.Width + 2f * reach, close.Height + 2f * reach);
        var margin = close.Y;
        var pillHeight = close.Height * 0.72f;
        var countdown = new Rect(margin, close.Y + (close.Height - pillHeight) / 2f, unit * 0.5f, pillHeight);

        var cardWidth = unit * 0.84f;
        var top = close.YMax + close.Height * 0.5f;
        var cardHeight = MathF.Min(cardWidth * 1.3f, MathF.Max(0f, height - top - margin * 2f));
        var card = new Rect((width - cardWidth) / 2f, top + (height - top - margin - cardHeight) / 2f, cardWidth, cardHeight);

        // The drop, the title and the thank-you line make one group centred in the card.
        var dropRadius = cardWidth * 0.17f;
        var titleHeight = unit * 0.1f;
        var thanksHeight = unit * 0.08f;
        var groupHeight = dropRadius * (ShapeOutline.DropTipDistance + 1.5f) + titleHeight + thanksHeight;
        var dropCenter = new Vector2(card.X + cardWidth / 2f, card.Y + (cardHeight - groupHeight) / 2f + dropRadius * ShapeOutline.DropTipDistance);
        var padding = cardWidth * 0.08f;
        var title = new Rect(card.X + padding, dropCenter.Y + dropRadius * 1.5f, cardWidth - 2f * padding, titleHeight);
        var thanks = new Rect(title.X, title.YMax, title.Width, thanksHeight);
        return new FullScreenAdLayout(unit, close, hit, countdown, card, dropCenter, dropRadius, title, thanks);
    }

    /// <summary>The close button: a square in the top-right corner, its margin a share of the screen.</summary>
    public static Rect CloseButtonOf(float width, float unit)
    {
        var size = Math.Clamp(unit * 0.09f, 32f, 72f);
        var margin = unit * 0.045f;
        return new Rect(width - margin - size, margin, size, size);
    }
}
