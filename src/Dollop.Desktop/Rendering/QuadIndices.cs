namespace Dollop.Desktop;

/// <summary>The 16-bit index list that draws quads, four corners each in order round the quad, as two triangles apiece.</summary>
internal static class QuadIndices
{
    /// <summary>Fills the first six indices per quad for <paramref name="quads"/> quads.</summary>
    public static void Write(Span<ushort> indices, int quads)
    {
        for (var q = 0; q < quads; q++)
        {
            var v = q * 4;
            var i = q * 6;
            indices[i] = (ushort)v;
            indices[i + 1] = (ushort)(v + 1);
            indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = (ushort)v;
            indices[i + 4] = (ushort)(v + 2);
            indices[i + 5] = (ushort)(v + 3);
        }
    }
}
