namespace Dollop.Desktop;

/// <summary>
/// The pixel sizes fonts are rasterised at. Text is drawn from the smallest atlas at least as large
/// as it, so it is never scaled down by more than a third (bilinear filtering stays sharp there),
/// while a label whose size animates touches only a handful of atlases instead of one per size.
/// </summary>
internal static class FontAtlasSizes
{
    private static readonly int[] Sizes = [12, 16, 20, 24, 32, 40, 48, 64, 80, 96, 128];

    /// <summary>The atlas size for text of <paramref name="pixelSize"/> pixels; the largest above them.</summary>
    public static int For(float pixelSize)
    {
        foreach (var size in Sizes)
        {
            if (size >= pixelSize)
                return size;
        }
        return Sizes[^1];
    }
}
