using System.Numerics;

namespace Dollop.Engine.Tests.Ui;

public class CanvasTests
{
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(540, 960, 1f, 0.5f)]
    [InlineData(1080, 1080, 0f, 1f)] // square window, matching width: the layout overflows the height
    [InlineData(1080, 1080, 1f, 0.5625f)] // matching height: it fits, with bands at the sides
    [InlineData(1080, 1080, 0.5f, 0.75f)] // the log blend: the geometric mean of 1 and 0.5625
    [InlineData(2160, 1920, 0.5f, 1.41421354f)]
    [InlineData(720, 2560, 0.25f, 0.7928047f)] // (2/3)^0.75 * (4/3)^0.25
    public void Scale_blends_the_width_and_height_ratios_in_log_space(int width, int height, float match, float expected)
    {
        var ui = new UiRig(width, height);
        var canvas = ui.AddCanvas();
        canvas.Match = match;

        UiAssert.Near(expected, canvas.Scale);
    }

    [Theory]
    [InlineData(540, 960, 170, 800, 200, 60)]
    [InlineData(1080, 2400, 340, 2080, 400, 120)] // a taller screen keeps the button on the bottom edge
    [InlineData(2160, 3840, 680, 3200, 800, 240)]
    public void A_bottom_anchored_button_keeps_its_place_relative_to_the_screen(int width, int height, float x, float y, float w, float h)
    {
        var ui = new UiRig(width, height);
        var canvas = ui.AddCanvas();
        var button = ui.World.Create("play", canvas.Object).AddComponent<RectTransform>();
        button.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        button.Pivot = new Vector2(0.5f, 0);
        button.AnchoredPosition = new Vector2(0, 200);
        button.SizeDelta = new Vector2(400, 120);

        UiAssert.Near(new Rect(x, y, w, h), button.ScreenRect);
    }

    [Fact]
    public void Match_is_clamped_and_reference_sizes_must_be_positive()
    {
        var ui = new UiRig();
        var canvas = ui.AddCanvas();

        canvas.Match = 3f;
        Assert.Equal(1f, canvas.Match);
        canvas.Match = float.NaN;
        Assert.Equal(0f, canvas.Match);
        Assert.Throws<ArgumentOutOfRangeException>(() => canvas.ReferenceWidth = 0);
        Assert.Throws<ArgumentOutOfRangeException>(() => canvas.ReferenceHeight = float.PositiveInfinity);
    }
}
