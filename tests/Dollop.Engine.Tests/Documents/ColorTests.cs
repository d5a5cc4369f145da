/*
 * Checks Color's hex parsing and writing, and its blending. Hex has six digits, or eight with
 * alpha, and a leading # is optional; channels are floats from zero to one.
 */
namespace Dollop.Engine.Tests.Documents;

public class ColorTests
{
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("#00000080", 0, 0, 0, 128)]
    [InlineData("ff8000", 255, 128, 0, 255)]
    [InlineData("#12345678", 0x12, 0x34, 0x56, 0x78)]
    public void Hex_colours_parse_to_channels_in_zero_to_one(string hex, int r, int g, int b, int a)
    {
        // For example, 80 in hex is 128, so the channel is 128/255; six digits leave alpha at 255.
        Assert.Equal(new Color(r / 255f, g / 255f, b / 255f, a / 255f), Color.FromHex(hex));
    }

    /// <summary>
    /// "#+F8000" has a valid length, so only a check of the digits themselves can refuse it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#FFF")]
    [InlineData("#FF800")]
    [InlineData("#GG8000")]
    [InlineData("#FF8000FF00")]
    [InlineData("#+F8000")]
    public void Anything_else_is_not_a_colour(string hex)
    {
        Assert.False(Color.TryParseHex(hex, out _));
        Assert.Throws<FormatException>(() => Color.FromHex(hex));
    }

    [Fact]
    public void Hex_round_trips_and_clamps_out_of_range_channels()
    {
        Assert.Equal("#12345678", Color.FromHex("#12345678").ToHex());
        // 2 clamps to FF, -1 to 00, and the alpha not given is FF.
        Assert.Equal("#FF00FFFF", new Color(2f, -1f, 1f).ToHex());
    }

    [Fact]
    public void Lerp_clamps_its_fraction()
    {
        var from = new Color(0f, 0f, 0f, 0f);
        var to = new Color(1f, 0.5f, 0.25f, 1f);

        Assert.Equal(new Color(0.5f, 0.25f, 0.125f, 0.5f), Color.Lerp(from, to, 0.5f));
        // A fraction of 3 counts as 1 and -1 as 0, so blending never overshoots either end.
        Assert.Equal(to, Color.Lerp(from, to, 3f));
        Assert.Equal(from, Color.Lerp(from, to, -1f));
        Assert.Equal(new Color(1f, 1f, 1f, 0.25f), Color.White.WithAlpha(0.25f));
    }
}
