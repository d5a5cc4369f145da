using System.Numerics;

namespace Dollop.Desktop;

/// <summary>
/// The outline of a font atlas, made once when the atlas is rasterised: the glyphs' alpha stamped
/// over itself at offsets on three rings round the middle (the outline's radius, two thirds and a third
/// of it), keeping the strongest, so every texel within the radius of a glyph's stroke is inked with the
/// glyph's own soft edge. A stamp is a row-by-row vector maximum, so even a large atlas takes a few
/// milliseconds where a distance transform would take a hundred.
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
        var outline = alpha.ToArray();
        foreach (var (ox, oy) in Offsets(radius))
            Stamp(alpha, outline, width, height, ox, oy);
        return outline;
    }

    // Sixteen points on the outer ring, fewer inside, each once: stroke-wide gaps between them never open.
    private static HashSet<(int, int)> Offsets(float radius)
    {
        var offsets = new HashSet<(int, int)>();
        foreach (var (share, points) in (ReadOnlySpan<(float, int)>)[(1f, 16), (2f / 3f, 12), (1f / 3f, 8)])
        {
            var r = radius * share;
            for (var i = 0; i < points; i++)
            {
                var angle = 2f * MathF.PI * i / points;
                var offset = ((int)MathF.Round(r * MathF.Cos(angle)), (int)MathF.Round(r * MathF.Sin(angle)));
                if (offset != (0, 0))
                    offsets.Add(offset);
            }
        }
        return offsets;
    }

    // outline[x, y] = max(outline[x, y], alpha[x - ox, y - oy]) wherever both are in the atlas.
    private static void Stamp(ReadOnlySpan<byte> alpha, Span<byte> outline, int width, int height, int ox, int oy)
    {
        var x0 = Math.Max(0, ox);
        var x1 = Math.Min(width, width + ox);
        if (x1 <= x0)
            return;
        for (var y = Math.Max(0, oy); y < Math.Min(height, height + oy); y++)
        {
            var from = alpha.Slice(((y - oy) * width) + x0 - ox, x1 - x0);
            var to = outline.Slice((y * width) + x0, x1 - x0);
            var i = 0;
            for (; i <= to.Length - Vector<byte>.Count; i += Vector<byte>.Count)
                Vector.Max(new Vector<byte>(from[i..]), new Vector<byte>(to[i..])).CopyTo(to[i..]);
            for (; i < to.Length; i++)
                to[i] = Math.Max(to[i], from[i]);
        }
    }
}
