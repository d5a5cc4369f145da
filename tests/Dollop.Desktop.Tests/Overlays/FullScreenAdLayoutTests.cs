/*
 * Checks the rectangles that FullScreenAdLayout.Of works out from a screen width and height alone,
 * with y growing downwards. Each test asks for a layout and compares its parts with one another
 * and with the screen, so no window is opened and no state is shared.
 */
using Dollop.Engine;

namespace Dollop.Desktop.Tests.Overlays;

public class FullScreenAdLayoutTests
{
    [Theory]
    [InlineData(540f, 960f)]
    [InlineData(1080f, 1920f)]
    [InlineData(960f, 540f)]
    [InlineData(200f, 300f)]
    public void The_close_button_is_a_square_in_the_top_right_corner_inside_the_screen(float width, float height)
    {
        var layout = FullScreenAdLayout.Of(width, height);
        var close = layout.CloseButton;

        Assert.Equal(close.Width, close.Height);
        Assert.InRange(close.Width, 32f, 72f);
        // On the 200 x 300 screen this means starting right of x = 100 and ending above y = 75,
        // which a side of at least 32 and its margin must both fit into.
        Assert.True(close.X > width / 2f && close.XMax < width);
        Assert.True(close.Y > 0f && close.YMax < height / 4f);
        // The same margin from the top and from the right.
        Assert.Equal(close.Y, width - close.XMax, 3);
    }

    [Fact]
    public void Its_hit_area_is_wider_than_the_drawn_button_all_round()
    {
        var layout = FullScreenAdLayout.Of(540f, 960f);
        var close = layout.CloseButton;
        var hit = layout.CloseHitArea;

        Assert.True(hit.X < close.X && hit.Y < close.Y && hit.XMax > close.XMax && hit.YMax > close.YMax);
        Assert.Equal(close.X + close.Width / 2f, hit.X + hit.Width / 2f, 3);
    }

    [Fact]
    public void The_card_sits_below_the_top_row_inside_the_screen_with_its_text_inside_it()
    {
        var layout = FullScreenAdLayout.Of(540f, 960f);
        var card = layout.Card;

        Assert.True(card.Y > layout.CloseHitArea.YMax && card.Y > layout.Countdown.YMax);
        Assert.True(card.X > 0f && card.XMax < 540f && card.YMax < 960f);
        Assert.Equal(270f, card.X + card.Width / 2f, 3);
        Assert.True(Inside(layout.Title, card) && Inside(layout.Thanks, card));
        // The tip is the drop's highest point, DropTipDistance radii above the centre, so it is
        // the tip and not the round part that could poke out of the card.
        Assert.True(layout.DropCenter.Y - layout.DropRadius * ShapeOutline.DropTipDistance > card.Y);
        Assert.True(layout.Countdown.XMax < layout.CloseButton.X);
    }

    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;
}
