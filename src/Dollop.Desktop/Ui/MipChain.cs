namespace Dollop.Desktop;

/// <summary>
/// The smaller copies of an RGBA image a texture needs for smooth minification, each level half the
/// one above, down to one pixel, every pixel the rounded mean of the two-by-two block above it.
/// </summary>
/// <remarks>
/// Made on the CPU rather than by the driver: a software rasteriser builds them by compiling a
/// filtering shader, which held up the first frame that showed a sprite by over 100 ms, far more
/// than the averaging costs for sprites of this size. At an odd size the last row or column of the
/// block repeats the edge.
/// </remarks>
internal static class MipChain
{
    /// <summary>How many levels a full chain of an image of that size has, the image itself included.</summary>
    public static int LevelCount(int width, int height) => 1 + (int)Math.Log2(Math.Max(1, Math.Max(width, height)));

    /// <summary>Bytes all the levels take, four a pixel, each level's width and height halved (rounded down, at least 1).</summary>
    public static int TotalBytes(int width, int height)
    {
        var total = 0;
        var levels = LevelCount(width, height);
        for (var level = 0; level < levels; level++)
        {
            total += width * height * 4;
            (width, height) = Half(width, height);
        }
        return total;
    }

    /// <summary>Fills <paramref name="chain"/>, which starts with the image itself, with the levels below it, one after another.</summary>
    public static void Fill(Span<byte> chain, int width, int height)
    {
        if (chain.Length < TotalBytes(width, height))
            throw new ArgumentException("The buffer is smaller than the chain.", nameof(chain));
        var at = 0;
        var levels = LevelCount(width, height);
        for (var level = 1; level < levels; level++)
        {
            var (w, h) = Half(width, height);
            var above = chain.Slice(at, width * height * 4);
            var below = chain.Slice(at + above.Length, w * h * 4);
            for (var y = 0; y < h; y++)
            {
                var y0 = Math.Min(2 * y, height - 1);
                var y1 = Math.Min((2 * y) + 1, height - 1);
                for (var x = 0; x < w; x++)
                {
                    var x0 = Math.Min(2 * x, width - 1);
                    var x1 = Math.Min((2 * x) + 1, width - 1);
                    for (var c = 0; c < 4; c++)
                    {
                        var sum = above[(((y0 * width) + x0) * 4) + c] + above[(((y0 * width) + x1) * 4) + c]
                            + above[(((y1 * width) + x0) * 4) + c] + above[(((y1 * width) + x1) * 4) + c];
                        below[(((y * w) + x) * 4) + c] = (byte)((sum + 2) / 4);
                    }
                }
            }
            at += above.Length;
            (width, height) = (w, h);
        }
    }

    private static (int Width, int Height) Half(int width, int height) => (Math.Max(1, width / 2), Math.Max(1, height / 2));
}
