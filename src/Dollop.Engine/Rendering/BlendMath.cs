using System.Numerics;
using System.Runtime.InteropServices;

namespace Dollop.Engine;

/// <summary>The inner loops of blending, on whole vectors of floats: a 5,000-vertex shape blends in a few microseconds.</summary>
internal static class BlendMath
{
    /// <summary>target += source * scale, element by element.</summary>
    public static void AddScaled(Span<Vector3> target, ReadOnlySpan<Vector3> source, float scale)
    {
        // A Vector3 is three packed floats, so the arrays can be walked as plain float runs.
        var to = MemoryMarshal.Cast<Vector3, float>(target);
        var from = MemoryMarshal.Cast<Vector3, float>(source);
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var factor = new Vector<float>(scale);
            var toVectors = MemoryMarshal.Cast<float, Vector<float>>(to);
            var fromVectors = MemoryMarshal.Cast<float, Vector<float>>(from);
            for (var v = 0; v < toVectors.Length; v++)
                toVectors[v] += fromVectors[v] * factor;
            i = toVectors.Length * Vector<float>.Count;
        }
        for (; i < to.Length; i++)
            to[i] += from[i] * scale;
    }

    public static void Normalize(Span<Vector3> vectors)
    {
        for (var i = 0; i < vectors.Length; i++)
        {
            var length = vectors[i].Length();

            // A normal cancelled out by deltas has no direction; leave it rather than fill the buffer with NaN.
            if (length > 1e-12f)
                vectors[i] /= length;
        }
    }
}
