using Raylib_cs;

namespace Dollop.Desktop;

/// <summary>
/// Builds an RGBA picture's whole mipmap chain on the processor, each level the 2x2 average of the
/// one above, laid out one level after another as raylib uploads them.
/// </summary>
internal static unsafe class MipChain
{
    /// <summary>The picture with its levels down to 1x1; the picture given is freed (four bytes a pixel expected).</summary>
    public static Raylib_cs.Image Build(Raylib_cs.Image image)
    {
        var levels = 1 + (int)Math.Floor(Math.Log2(Math.Max(image.Width, image.Height)));
        long total = 0;
        for (int level = 0, w = image.Width, h = image.Height; level < levels; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += (long)w * h * 4;
        var chain = (byte*)Raylib.MemAlloc((uint)total);
        var top = (long)image.Width * image.Height * 4;
        new Span<byte>(image.Data, (int)top).CopyTo(new Span<byte>(chain, (int)top));
        Raylib.MemFree(image.Data);

        var source = chain;
        int sw = image.Width, sh = image.Height;
        for (var level = 1; level < levels; level++)
        {
            var target = source + (long)sw * sh * 4;
            int tw = Math.Max(1, sw / 2), th = Math.Max(1, sh / 2);
            Halve(source, sw, sh, target, tw, th);
            source = target;
            sw = tw;
            sh = th;
        }
        image.Data = chain;
        image.Mipmaps = levels;
        return image;
    }

    private static void Halve(byte* source, int sw, int sh, byte* target, int tw, int th)
    {
        for (var y = 0; y < th; y++)
        {
            var row0 = source + (long)Math.Min(2 * y, sh - 1) * sw * 4;
            var row1 = source + (long)Math.Min(2 * y + 1, sh - 1) * sw * 4;
            for (var x = 0; x < tw; x++)
            {
                var c0 = Math.Min(2 * x, sw - 1) * 4;
                var c1 = Math.Min(2 * x + 1, sw - 1) * 4;
                var to = target + ((long)y * tw + x) * 4;
                for (var channel = 0; channel < 4; channel++)
                    to[channel] = (byte)((row0[c0 + channel] + row0[c1 + channel] + row1[c0 + channel] + row1[c1 + channel] + 2) / 4);
            }
        }
    }
}
