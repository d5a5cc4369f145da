using System.Numerics;

namespace Dollop.Engine.Tests.Ui;

public class GraphicTests
{
    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(-0.1f, 0f)]
    [InlineData(1.1f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_is_clamped(float amount, float expected)
    {
        var image = new SceneObject("bar").AddComponent<Image>();

        image.FillAmount = amount;

        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void Sizes_that_cannot_be_negative_are_not()
    {
        var image = new SceneObject("panel").AddComponent<Image>();
        var label = new SceneObject("title").AddComponent<Label>();

        image.CornerRadius = -4f;
        label.FontSize = -10f;
        label.Text = null!;

        Assert.Equal(0f, image.CornerRadius);
        Assert.Equal(0f, label.FontSize);
        Assert.Equal("", label.Text);
    }

    public static TheoryData<string, FillMethod, FillOrigin, bool, ImageFill> Fills => new()
    {
        { "horizontal from the left", FillMethod.Horizontal, FillOrigin.Left, true, new(FillMethod.Horizontal, new(100, 200, 100, 100), new(300, 250), 0, 0) },
        { "horizontal from the right", FillMethod.Horizontal, FillOrigin.Right, true, new(FillMethod.Horizontal, new(400, 200, 100, 100), new(300, 250), 0, 0) },
        { "horizontal ignores a vertical origin", FillMethod.Horizontal, FillOrigin.Top, true, new(FillMethod.Horizontal, new(100, 200, 100, 100), new(300, 250), 0, 0) },
        { "vertical from the bottom of the screen rect", FillMethod.Vertical, FillOrigin.Bottom, true, new(FillMethod.Vertical, new(100, 275, 400, 25), new(300, 250), 0, 0) },
        { "vertical from the top", FillMethod.Vertical, FillOrigin.Top, true, new(FillMethod.Vertical, new(100, 200, 400, 25), new(300, 250), 0, 0) },
        { "radial clockwise from the top", FillMethod.Radial360, FillOrigin.Top, true, new(FillMethod.Radial360, new(100, 200, 400, 100), new(300, 250), 270, 90) },
        { "radial counter-clockwise from the top", FillMethod.Radial360, FillOrigin.Top, false, new(FillMethod.Radial360, new(100, 200, 400, 100), new(300, 250), 180, 90) },
        { "radial counter-clockwise from the right wraps", FillMethod.Radial360, FillOrigin.Right, false, new(FillMethod.Radial360, new(100, 200, 400, 100), new(300, 250), 270, 90) },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void A_quarter_fill_shows_the_part_worked_out_by_hand(string name, FillMethod method, FillOrigin origin, bool clockwise, ImageFill expected)
    {
        var image = new SceneObject(name).AddComponent<Image>();
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = 0.25f;

        Assert.Equal(expected, image.GetFill(new Rect(100, 200, 400, 100)));
    }

    [Theory]
    [InlineData(TextAlignment.UpperLeft, 0f, 0f)]
    [InlineData(TextAlignment.UpperCenter, 0.5f, 0f)]
    [InlineData(TextAlignment.UpperRight, 1f, 0f)]
    [InlineData(TextAlignment.MiddleLeft, 0f, 0.5f)]
    [InlineData(TextAlignment.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAlignment.MiddleRight, 1f, 0.5f)]
    [InlineData(TextAlignment.LowerLeft, 0f, 1f)]
    [InlineData(TextAlignment.LowerCenter, 0.5f, 1f)]
    [InlineData(TextAlignment.LowerRight, 1f, 1f)]
    public void Alignment_gives_the_share_of_free_space_before_the_text_measured_from_the_top_left(TextAlignment alignment, float x, float y)
    {
        var label = new SceneObject("caption").AddComponent<Label>();

        label.Alignment = alignment;

        Assert.Equal(new Vector2(x, y), label.AlignmentFraction);
    }

    [Fact]
    public void Images_and_labels_are_colour_targets_for_animation()
    {
        IColorTarget target = new SceneObject("flash").AddComponent<Image>();

        target.Color = Color.Black;

        Assert.Equal(Color.Black, ((Image)target).DrawColor);
        Assert.IsAssignableFrom<IColorTarget>(new SceneObject("text").AddComponent<Label>());
    }
}
