/*
 * Runs AlphaBleed.Apply over small RGBA buffers, four bytes a pixel, which it changes in place:
 * colour spreads into transparent pixels while alpha stays as it was.
 */
namespace Dollop.Desktop.Tests.Ui;

public class AlphaBleedTests
{
    [Fact]
    public void Transparent_pixels_take_the_colour_of_the_nearest_visible_one_and_stay_transparent()
    {
        // A row of four: red, transparent black, transparent black, half-transparent blue.
        byte[] rgba = [255, 0, 0, 255, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 255, 128];

        AlphaBleed.Apply(rgba, 4, 1);

        Assert.Equal([255, 0, 0, 255, 255, 0, 0, 0, 0, 0, 255, 0, 0, 0, 255, 128], rgba);
    }

    /// <summary>
    /// With no visible pixel there is no colour to spread, so every byte has to stay zero.
    /// </summary>
    [Fact]
    public void A_fully_transparent_image_is_left_alone()
    {
        var rgba = new byte[2 * 2 * 4];

        AlphaBleed.Apply(rgba, 2, 2);

        Assert.All(rgba, b => Assert.Equal(0, b));
    }
}
