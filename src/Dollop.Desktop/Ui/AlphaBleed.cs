namespace Dollop.Desktop;

/// <summary>
/// Gives the fully transparent pixels of an RGBA image the colour of the nearest visible pixel.
/// Filtering mixes the colour of transparent texels into the edges, and from a PNG they are often
/// black, which draws a dark fringe round a scaled sprite; bled, the edge fades in its own colour.
/// </summary>
internal static class AlphaBleed
{
    /// <summary>Rewrites <paramref name="rgba"/> (four bytes a pixel, rows top first) in place; alpha is kept.</summary>
    public static void Apply(Span<byte> rgba, int width, int height)
    {
        if (rgba.Length < width * height * 4)
            throw new ArgumentException("The buffer is smaller than the image.", nameof(rgba));
        var done = new bool[width * height];
        var queue = new Queue<int>();
        for (var i = 0; i < width * height; i++)
        {
            if (rgba[i * 4 + 3] != 0)
            {
                done[i] = true;
                queue.Enqueue(i);
            }
        }
        if (queue.Count == 0)
            return;

        // Breadth first from the visible pixels: each transparent one copies the neighbour that reached it.
        while (queue.Count > 0)
        {
            var from = queue.Dequeue();
            var x = from % width;
            var y = from / width;
            Spread(rgba, done, queue, from, x > 0 ? from - 1 : -1);
            Spread(rgba, done, queue, from, x < width - 1 ? from + 1 : -1);
            Spread(rgba, done, queue, from, y > 0 ? from - width : -1);
            Spread(rgba, done, queue, from, y < height - 1 ? from + width : -1);
        }
    }

    private static void Spread(Span<byte> rgba, bool[] done, Queue<int> queue, int from, int to)
    {
        if (to < 0 || done[to])
            return;
        done[to] = true;
        rgba[to * 4] = rgba[from * 4];
        rgba[to * 4 + 1] = rgba[from * 4 + 1];
        rgba[to * 4 + 2] = rgba[from * 4 + 2];
        queue.Enqueue(to);
    }
}
