namespace Dollop.Desktop.Tests;

public class GlyphOutlineTests
{
    private const int Size = 21;

    // One inked texel in the middle of an empty atlas.
    private static byte[] Dot()
    {
        var alpha = new byte[Size * Size];
        alpha[(10 * Size) + 10] = 255;
        return alpha;
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(4f)]
    [InlineData(7f)]
    public void The_outline_inks_a_round_disc_of_its_radius_round_the_ink_and_nothing_further(float radius)
    {
        var outline = GlyphOutline.Of(Dot(), Size, Size, radius);

        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var distance = MathF.Sqrt(((x - 10) * (x - 10)) + ((y - 10) * (y - 10)));
                var alpha = outline[(y * Size) + x];
                if (distance <= radius - 0.5f)
                    Assert.Equal(255, alpha);
                else if (distance >= radius + 0.5f)
                    Assert.Equal(0, alpha);
            }
        }
    }

    [Fact]
    public void The_ink_itself_is_kept_where_its_soft_edge_is_stronger_than_the_outline()
    {
        var alpha = new byte[Size * Size];
        alpha[3] = 90; // a faint edge texel, below the half that counts as ink

        var outline = GlyphOutline.Of(alpha, Size, Size, 2f);

        Assert.Equal(90, outline[3]);
        Assert.All(outline.Where((_, i) => i != 3), a => Assert.Equal(0, a));
    }

    [Theory]
    [InlineData(12)]
    [InlineData(64)]
    [InlineData(128)]
    public void An_outlined_atlas_leaves_room_round_each_glyph_for_its_outline(int atlasSize)
    {
        Assert.True(GlyphOutline.PaddingFor(atlasSize) > GlyphOutline.RadiusFor(atlasSize));
        Assert.InRange(GlyphOutline.RadiusFor(atlasSize), 1, atlasSize / 8);
    }
}
