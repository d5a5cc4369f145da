using System.Numerics;

namespace Dollop.Engine;

/// <summary>
/// Cuts a simple polygon into triangles by clipping ears (a corner whose triangle holds no other
/// corner) one at a time, so concave outlines such as hearts and stars fill correctly. Quadratic
/// to cubic in the corner count, which is fine for outlines of a few hundred points.
/// </summary>
internal static class EarClipping
{
    /// <summary>
    /// Index triples into the counter-clockwise polygon, each triangle counter-clockwise too: n - 2 of them.
    /// Throws when the polygon crosses itself and no ear can be found.
    /// </summary>
    public static int[] Triangulate(ReadOnlySpan<Vector2> polygon)
    {
        var remaining = new List<int>(polygon.Length);
        for (var i = 0; i < polygon.Length; i++)
            remaining.Add(i);
        var triangles = new List<int>((polygon.Length - 2) * 3);

        var cursor = 0;
        var sinceLastClip = 0;
        while (remaining.Count > 3)
        {
            var count = remaining.Count;
            var (before, corner, after) = (remaining[(cursor + count - 1) % count], remaining[cursor], remaining[(cursor + 1) % count]);
            if (IsEar(polygon, remaining, before, corner, after))
            {
                triangles.AddRange([before, corner, after]);
                remaining.RemoveAt(cursor);
                cursor %= remaining.Count;
                sinceLastClip = 0;
                continue;
            }
            cursor = (cursor + 1) % count;
            if (++sinceLastClip > count)
                throw new ArgumentException("The outline crosses itself, so it cannot be filled.", nameof(polygon));
        }
        triangles.AddRange([remaining[0], remaining[1], remaining[2]]);
        return [.. triangles];
    }

    private static bool IsEar(ReadOnlySpan<Vector2> polygon, List<int> remaining, int before, int corner, int after)
    {
        var (a, b, c) = (polygon[before], polygon[corner], polygon[after]);
        if (Polygon.Cross(a, b, c) <= 0f)
            return false; // a reflex or flat corner
        foreach (var other in remaining)
        {
            if (other == before || other == corner || other == after)
                continue;

            // A corner on the triangle's edge counts as inside: clipping there would leave a sliver outside the outline.
            var p = polygon[other];
            if (p == a || p == c)
                continue;
            if (Polygon.Cross(a, b, p) >= 0f && Polygon.Cross(b, c, p) >= 0f && Polygon.Cross(c, a, p) >= 0f)
                return false;
        }
        return true;
    }
}
