namespace Dollop.Desktop.Tests;

/// <summary>
/// A sprite's smaller levels run down to one pixel, halving each side (rounded down) as OpenGL
/// expects, and each pixel is the rounded mean of the block above it, the edge repeated at an odd size.
/// </summary>
public sealed class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1, 4)]
    [InlineData(4, 4, 3, (16 + 4 + 1) * 4)]
    [InlineData(5, 3, 3, (15 + 2 + 1) * 4)] // 5x3, 2x1, 1x1
    [InlineData(8, 1, 4, (8 + 4 + 2 + 1) * 4)]
    public void The_chain_runs_down_to_one_pixel(int width, int height, int levels, int bytes)
    {
        Assert.Equal(levels, MipChain.LevelCount(width, height));
        Assert.Equal(bytes, MipChain.TotalBytes(width, height));
    }

    [Fact]
    public void Each_pixel_below_is_the_rounded_mean_of_its_block_and_the_image_itself_is_kept()
    {
        // 3x2: one channel of interest (red), the others zero; alpha 255 throughout.
        byte[] reds = [10, 20, 200, 30, 41, 100];
        var chain = new byte[MipChain.TotalBytes(3, 2)];
        for (var i = 0; i < reds.Length; i++)
        {
            chain[i * 4] = reds[i];
            chain[(i * 4) + 3] = 255;
        }

        MipChain.Fill(chain, 3, 2);

        Assert.Equal(reds, Enumerable.Range(0, 6).Select(i => chain[i * 4]));
        // Level 1 is 1x1: the block of the first two columns, (10 + 20 + 30 + 41 + 2) / 4.
        Assert.Equal(25, chain[24]);
        Assert.Equal(255, chain[27]);
    }

    [Fact]
    public void A_column_of_odd_height_repeats_its_last_row()
    {
        // 1x3 gives 1x1 from rows 0 and 1 only (the half of 3 is 1); 2x3 is the same with two columns.
        var chain = new byte[MipChain.TotalBytes(1, 3)];
        chain[0] = 100;
        chain[4] = 50;
        chain[8] = 250;

        MipChain.Fill(chain, 1, 3);

        Assert.Equal((100 + 100 + 50 + 50 + 2) / 4, chain[12]);
    }
}
