using System.Numerics;

namespace Dollop.Engine;

/// <summary>Small 2D polygon helpers for outlines and profiles.</summary>
internal static class Polygon
{
    /// <summary>The signed area, positive when the points run counter-clockwise (x right, y up).</summary>
    public static float SignedArea(ReadOnlySpan<Vector2> points)
    {
        var twice = 0.0;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            twice += ((double)a.X * b.Y) - ((double)b.X * a.Y);
        }
        return (float)(twice / 2.0);
    }

    /// <summary>Twice the signed area of a triangle; positive when a, b, c turn counter-clockwise.</summary>
    public static float Cross(Vector2 a, Vector2 b, Vector2 c) => ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));

    /// <summary>
    /// A closed outline made ready to extrude: repeated points and points on a straight line between their
    /// neighbours dropped (they would only add slivers), and turned counter-clockwise.
    /// </summary>
    public static Vector2[] CleanOutline(ReadOnlySpan<Vector2> outline)
    {
        var points = new List<Vector2>(outline.Length);
        foreach (var point in outline)
        {
            if (!float.IsFinite(point.X) || !float.IsFinite(point.Y))
                throw new ArgumentException($"The outline holds {point}, which is not a finite point.", nameof(outline));
            points.Add(point);
        }

        var scale = Extent(points);
        var tolerance = scale * scale * 1e-10f;
        var removed = true;
        while (removed && points.Count >= 3)
        {
            removed = false;
            for (var i = 0; i < points.Count && points.Count >= 3; i++)
            {
                var before = points[(i + points.Count - 1) % points.Count];
                var after = points[(i + 1) % points.Count];
                if (Vector2.DistanceSquared(before, points[i]) <= tolerance || MathF.Abs(Cross(before, points[i], after)) <= tolerance)
                {
                    points.RemoveAt(i);
                    removed = true;
                }
            }
        }

        if (points.Count < 3)
            throw new ArgumentException("The outline needs at least 3 corners that are not on one line.", nameof(outline));
        var cleaned = points.ToArray();
        CheckSimple(cleaned, nameof(outline));
        var area = SignedArea(cleaned);
        if (MathF.Abs(area) <= tolerance)
            throw new ArgumentException("The outline encloses no area.", nameof(outline));
        if (area < 0f)
            Array.Reverse(cleaned);
        return cleaned;
    }

    /// <summary>Throws when two edges that are not neighbours touch or cross: ear clipping would fill such an outline wrongly.</summary>
    private static void CheckSimple(Vector2[] points, string paramName)
    {
        var n = points.Length;
        for (var i = 0; i < n; i++)
        {
            for (var j = i + 2; j < n; j++)
            {
                if (i == 0 && j == n - 1)
                    continue; // the closing edge and the first edge share a corner
                if (SegmentsMeet(points[i], points[(i + 1) % n], points[j], points[(j + 1) % n]))
                    throw new ArgumentException($"Edges {i} and {j} of the outline cross or touch; it must go round once without meeting itself.", paramName);
            }
        }
    }

    private static bool SegmentsMeet(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var (abc, abd) = (Cross(a, b, c), Cross(a, b, d));
        var (cda, cdb) = (Cross(c, d, a), Cross(c, d, b));
        if (((abc > 0f && abd < 0f) || (abc < 0f && abd > 0f)) && ((cda > 0f && cdb < 0f) || (cda < 0f && cdb > 0f)))
            return true;

        // A corner lying on another edge counts as meeting too.
        return (abc == 0f && OnSegment(a, b, c)) || (abd == 0f && OnSegment(a, b, d))
            || (cda == 0f && OnSegment(c, d, a)) || (cdb == 0f && OnSegment(c, d, b));
    }

    private static bool OnSegment(Vector2 a, Vector2 b, Vector2 p) =>
        p.X >= MathF.Min(a.X, b.X) && p.X <= MathF.Max(a.X, b.X) && p.Y >= MathF.Min(a.Y, b.Y) && p.Y <= MathF.Max(a.Y, b.Y);

    private static float Extent(List<Vector2> points)
    {
        if (points.Count == 0)
            return 0f;
        var min = points[0];
        var max = points[0];
        foreach (var point in points)
        {
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }
        return MathF.Max(max.X - min.X, max.Y - min.Y);
    }
}
