/*
 * Checks how FontAtlasSizes.For rounds a text size up to an atlas size, held between 12 and 128.
 */
namespace Dollop.Desktop.Tests.Ui;

public class FontAtlasSizesTests
{
    [Theory]
    [InlineData(4f, 12)]
    [InlineData(16f, 16)]
    [InlineData(16.2f, 20)]
    [InlineData(36f, 40)]
    [InlineData(500f, 128)]
    public void Text_comes_from_the_smallest_atlas_at_least_its_size(float pixelSize, int atlas)
    {
        Assert.Equal(atlas, FontAtlasSizes.For(pixelSize));
    }

    [Fact]
    public void No_size_up_to_the_largest_atlas_is_scaled_down_by_more_than_a_third()
    {
        // Starts at 12 because smaller text also gets the 12 atlas: size 4 would give a ratio of
        // 3. At 12.25 the 16 atlas gives about 1.31, just under the limit.
        for (var size = 12f; size <= 128f; size += 0.25f)
            Assert.InRange(FontAtlasSizes.For(size) / size, 1f, 4f / 3f + 1e-4f);
    }
}
