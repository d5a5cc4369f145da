using System.Numerics;
using Dollop.Engine;

namespace Dollop.Desktop;

/// <summary>
/// Cuts the part a radial fill shows out of an image's outline: a sector round the centre, in the
/// outline's clockwise order. (A linear fill needs no polygon: the UI shader cuts the shape to its strip.)
/// </summary>
internal static class PolygonClip
{
    /// <summary>
    /// The part of a polygon that is star-shaped about <paramref name="center"/> (every convex outline
    /// containing it is) lying in the sector swept clockwise from <paramref name="startDegrees"/>
    /// through <paramref name="sweepDegrees"/>: the centre first, then the boundary in order. A full
    /// turn copies the polygon; an empty sweep gives nothing. At most three more points than the input.
    /// </summary>
    public static int ToSector(ReadOnlySpan<Vector2> polygon, Vector2 center, float startDegrees, float sweepDegrees, Span<Vector2> result)
    {
        if (sweepDegrees >= 360f)
        {
            polygon.CopyTo(result);
            return polygon.Length;
        }
        if (sweepDegrees <= 0f || polygon.Length < 3)
            return 0;

        // The vertex just after the start angle: relative angles rise round the outline, with one wrap.
        var first = 0;
        var smallest = float.MaxValue;
        for (var i = 0; i < polygon.Length; i++)
        {
            var relative = Relative(AngleOf(polygon[i] - center), startDegrees);
            if (relative > 0f && relative < smallest)
            {
                smallest = relative;
                first = i;
            }
        }

        var count = 0;
        result[count++] = center;
        result[count++] = BoundaryAt(polygon, center, startDegrees);
        for (var step = 0; step < polygon.Length; step++)
        {
            var point = polygon[(first + step) % polygon.Length];
            var relative = Relative(AngleOf(point - center), startDegrees);
            if (relative <= 0f || relative >= sweepDegrees)
                break;
            result[count++] = point;
        }
        result[count++] = BoundaryAt(polygon, center, startDegrees + sweepDegrees);
        return count;
    }

    /// <summary>The screen angle of a direction: 0 right, growing clockwise as seen (y down), in 0..360.</summary>
    public static float AngleOf(Vector2 direction)
    {
        var degrees = MathF.Atan2(direction.Y, direction.X) * (180f / MathF.PI);
        return degrees < 0f ? degrees + 360f : degrees;
    }

    private static float Relative(float angle, float start)
    {
        var relative = (angle - start) % 360f;
        return relative < 0f ? relative + 360f : relative;
    }

    // Where the ray from the centre at this angle leaves the polygon: the farthest edge crossing,
    // so a ray through a vertex, which touches two edges, still lands on the outline.
    private static Vector2 BoundaryAt(ReadOnlySpan<Vector2> polygon, Vector2 center, float degrees)
    {
        var radians = degrees * (MathF.PI / 180f);
        var direction = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        var best = 0f;
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i] - center;
            var edge = polygon[(i + 1) % polygon.Length] - polygon[i];
            var denominator = Cross(direction, edge);
            if (MathF.Abs(denominator) < 1e-6f)
                continue;
            var along = Cross(a, edge) / denominator;
            var onEdge = Cross(a, direction) / denominator;
            if (along > best && onEdge >= -1e-4f && onEdge <= 1f + 1e-4f)
                best = along;
        }
        return center + direction * best;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
