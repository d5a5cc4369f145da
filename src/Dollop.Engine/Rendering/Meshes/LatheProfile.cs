using System.Numerics;

namespace Dollop.Engine;

/// <summary>Turns a list of (radius, height) points into the rings and strips of a lathed surface.</summary>
internal static class LatheProfile
{
    public static (List<ProfileRow> Rows, List<(int, int)> Strips) Rows(ReadOnlySpan<Vector2> profile, Crease crease)
    {
        var points = Oriented(profile);
        var normals = new Vector2[points.Length - 1];
        var lengths = new float[points.Length];
        for (var k = 0; k < normals.Length; k++)
        {
            var along = points[k + 1] - points[k];
            normals[k] = Vector2.Normalize(new Vector2(along.Y, -along.X));
            lengths[k + 1] = lengths[k] + along.Length();
        }

        var rows = new List<ProfileRow>();
        var strips = new List<(int, int)>();
        var total = lengths[^1];
        rows.Add(Row(points[0], normals[0], 0f));
        for (var k = 1; k < points.Length; k++)
        {
            var v = lengths[k] / total;
            var last = k == points.Length - 1;
            if (!last && crease.TrySmooth(normals[k - 1], normals[k], out var shared))
            {
                rows.Add(Row(points[k], shared, v));
                strips.Add((rows.Count - 2, rows.Count - 1));
                continue;
            }
            rows.Add(Row(points[k], normals[k - 1], v));
            strips.Add((rows.Count - 2, rows.Count - 1));
            if (!last)
                rows.Add(Row(points[k], normals[k], v)); // a hard edge: the next strip starts on its own ring
        }
        return (rows, strips);
    }

    private static ProfileRow Row(Vector2 point, Vector2 normal, float v) => new(point.X, point.Y, normal, v);

    /// <summary>
    /// The checked points in the order that puts the outside on the right. Closing the profile along
    /// the axis gives a polygon whose signed area says which way it was written, so either order works.
    /// </summary>
    private static Vector2[] Oriented(ReadOnlySpan<Vector2> profile)
    {
        if (profile.Length < 2)
            throw new ArgumentException($"A lathe profile needs at least 2 points, not {profile.Length}.", nameof(profile));
        for (var k = 0; k < profile.Length; k++)
        {
            var point = profile[k];
            if (!float.IsFinite(point.X) || !float.IsFinite(point.Y) || point.X < 0f)
                throw new ArgumentException($"Profile point {k} is {point}; radii must be finite and zero or more.", nameof(profile));
            if (k > 0 && point == profile[k - 1])
                throw new ArgumentException($"Profile points {k - 1} and {k} are the same point.", nameof(profile));
        }

        Span<Vector2> closed = [.. profile, new Vector2(0f, profile[^1].Y), new Vector2(0f, profile[0].Y)];
        var area = Polygon.SignedArea(closed);
        if (MathF.Abs(area) < 1e-9f)
            throw new ArgumentException("The lathe profile encloses no area with the axis, so it has no outside.", nameof(profile));
        var points = profile.ToArray();
        if (area < 0f)
            Array.Reverse(points);
        return points;
    }
}
