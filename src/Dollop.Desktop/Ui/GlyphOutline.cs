namespace Dollop.Desktop;

/// <summary>
/// The outline of a font atlas, made once when the atlas is rasterised: every texel within the
/// outline's radius of a glyph's inked texels is inked too, with a one-texel soft edge. The distance is
/// the true (Euclidean) distance, found by sweeping nearest-ink offsets across the atlas in two passes,
/// so corners come out round whatever the radius; it costs a few passes over the atlas, not one per radius.
/// </summary>
internal static class GlyphOutline
{
    /// <summary>The outline's radius in atlas pixels for an atlas of that size: a fixed share of the em, at least one pixel.</summary>
    public static int RadiusFor(int atlasSize) => Math.Max(1, (int)MathF.Round(atlasSize * 0.09f));

    /// <summary>The spacing round each glyph an outlined atlas needs, so no outline runs into its neighbour.</summary>
    public static int PaddingFor(int atlasSize) => Math.Max(4, RadiusFor(atlasSize) + 2);

    /// <summary>Alpha of the outline for an atlas's alpha channel (one byte a texel, rows of <paramref name="width"/>).</summary>
    public static byte[] Of(ReadOnlySpan<byte> alpha, int width, int height, float radius)
    {
        var count = width * height;
        const int Far = 1 << 14;
        var dx = new int[count];
        var dy = new int[count];
        for (var i = 0; i < count; i++)
        {
            var inked = alpha[i] >= 128;
            dx[i] = inked ? 0 : Far;
            dy[i] = inked ? 0 : Far;
        }
        // Forward then backward, each looking at the neighbours already swept.
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                Take(x, y, -1, 0);
                Take(x, y, 0, -1);
                Take(x, y, -1, -1);
                Take(x, y, 1, -1);
            }
            for (var x = width - 1; x >= 0; x--)
                Take(x, y, 1, 0);
        }
        for (var y = height - 1; y >= 0; y--)
        {
            for (var x = width - 1; x >= 0; x--)
            {
                Take(x, y, 1, 0);
                Take(x, y, 0, 1);
                Take(x, y, 1, 1);
                Take(x, y, -1, 1);
            }
            for (var x = 0; x < width; x++)
                Take(x, y, -1, 0);
        }

        var outline = new byte[count];
        for (var i = 0; i < count; i++)
        {
            var distance = MathF.Sqrt((float)dx[i] * dx[i] + (float)dy[i] * dy[i]);
            var edge = Math.Clamp(radius + 0.5f - distance, 0f, 1f);
            outline[i] = Math.Max(alpha[i], (byte)MathF.Round(edge * 255f));
        }
        return outline;

        void Take(int x, int y, int ox, int oy)
        {
            var nx = x + ox;
            var ny = y + oy;
            if (nx < 0 || ny < 0 || nx >= width || ny >= height)
                return;
            var from = (ny * width) + nx;
            var here = (y * width) + x;
            var cx = dx[from] + ox;
            var cy = dy[from] + oy;
            if (((long)cx * cx) + ((long)cy * cy) < ((long)dx[here] * dx[here]) + ((long)dy[here] * dy[here]))
            {
                dx[here] = cx;
                dy[here] = cy;
            }
        }
    }
}
