/*
 * Feeds small hand-made alpha atlases to GlyphOutline.Of and compares texels of the result with
 * distances worked out here independently. The last test checks the radius and padding chosen for
 * an atlas size, without drawing.
 */
namespace Dollop.Desktop.Tests;

public class GlyphOutlineTests
{
    /// <summary>
    /// Leaves 16 empty texels on each side of the block, more than the largest radius tested, so no
    /// outline is cut by the atlas edge.
    /// </summary>
    private const int Size = 41;

    // A stroke-thick block of ink in the middle of an empty atlas, from 16 to 24 each way.
    private static byte[] Block()
    {
        var alpha = new byte[Size * Size];
        for (var y = 16; y <= 24; y++)
        {
            for (var x = 16; x <= 24; x++)
                alpha[(y * Size) + x] = 255;
        }
        return alpha;
    }

    private static float DistanceToBlock(int x, int y)
    {
        // The gap on an axis is 0 within the block's span. For (10, 28), dx is 6 and dy is 4, a
        // distance of about 7.2.
        var dx = Math.Max(0, Math.Max(16 - x, x - 24));
        var dy = Math.Max(0, Math.Max(16 - y, y - 24));
        return MathF.Sqrt((dx * dx) + (dy * dy));
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(4f)]
    [InlineData(7f)]
    [InlineData(9f)]
    public void The_outline_inks_all_round_the_ink_out_to_its_radius_and_nothing_further(float radius)
    {
        var outline = GlyphOutline.Of(Block(), Size, Size, radius);

        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var distance = DistanceToBlock(x, y);
                var alpha = outline[(y * Size) + x];
                // The band between the two limits is left unchecked, because the soft rim may take
                // any value there. At radius 4, texels up to 3 away must be full and those beyond
                // 4.75 empty.
                if (distance <= radius - 1f)
                    Assert.True(alpha == 255, $"({x}, {y}) at {distance:F1} is not inked");
                else if (distance > radius + 0.75f)
                    Assert.True(alpha == 0, $"({x}, {y}) at {distance:F1} is inked");
            }
        }
    }

    [Fact]
    public void The_outline_keeps_the_ink_s_soft_edge_and_is_never_stronger_than_the_ink_it_comes_from()
    {
        var alpha = new byte[Size * Size];
        alpha[(20 * Size) + 20] = 90; // a faint edge texel

        var outline = GlyphOutline.Of(alpha, Size, Size, 4f);

        Assert.Equal(90, outline[(20 * Size) + 20]);
        Assert.Equal(90, outline.Max());
        Assert.Equal(0, outline[0]);
    }

    [Theory]
    [InlineData(12)]
    [InlineData(64)]
    [InlineData(128)]
    public void An_outlined_atlas_leaves_room_round_each_glyph_for_its_outline(int atlasSize)
    {
        Assert.True(GlyphOutline.PaddingFor(atlasSize) > GlyphOutline.RadiusFor(atlasSize));
        // The division is whole: size 12 gives an upper limit of 1, so its radius must be exactly
        // 1.
        Assert.InRange(GlyphOutline.RadiusFor(atlasSize), 1, atlasSize / 8);
    }
}
