using System.Numerics;
using Dollop.Engine;

namespace Dollop.Desktop;

/// <summary>Outlines of the shapes images are drawn as, clockwise on screen (y down), for filling as polygons.</summary>
internal static class ShapeOutline
{
    /// <summary>The most points <see cref="RoundedRect"/> writes.</summary>
    public const int MaxPoints = 4 * (MaxArcSegments + 1);

    /// <summary>How far above its centre a drop's tip is, in radii.</summary>
    public const float DropTipDistance = 1.9f;

    private const int MaxArcSegments = 16;

    /// <summary>
    /// Writes the outline of <paramref name="rect"/> with corners of <paramref name="radius"/> pixels
    /// (clamped to half the shorter side), starting at the top-left corner, and returns the point count.
    /// A radius under half a pixel gives the four corners.
    /// </summary>
    public static int RoundedRect(Rect rect, float radius, Span<Vector2> points)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) / 2f);
        if (radius < 0.5f)
        {
            points[0] = new Vector2(rect.X, rect.Y);
            points[1] = new Vector2(rect.XMax, rect.Y);
            points[2] = new Vector2(rect.XMax, rect.YMax);
            points[3] = new Vector2(rect.X, rect.YMax);
            return 4;
        }

        // About one segment per two pixels of arc keeps big corners smooth and small ones cheap.
        var segments = Math.Clamp((int)MathF.Ceiling(radius * MathF.PI / 4f), 2, MaxArcSegments);
        var count = 0;
        count = Arc(new Vector2(rect.X + radius, rect.Y + radius), radius, 180f, segments, points, count);
        count = Arc(new Vector2(rect.XMax - radius, rect.Y + radius), radius, 270f, segments, points, count);
        count = Arc(new Vector2(rect.XMax - radius, rect.YMax - radius), radius, 0f, segments, points, count);
        count = Arc(new Vector2(rect.X + radius, rect.YMax - radius), radius, 90f, segments, points, count);
        return count;
    }

    /// <summary>
    /// Writes the outline of a drop of colour: a circle of <paramref name="radius"/> round
    /// <paramref name="center"/> drawn up to a point above it, and returns the point count (at most
    /// <see cref="MaxPoints"/>).
    /// </summary>
    public static int Drop(Vector2 center, float radius, Span<Vector2> points)
    {
        const float tipDistance = DropTipDistance;
        // The sides leave the circle where they touch it, seen from the tip straight above.
        var tangent = MathF.Acos(1f / tipDistance) * (180f / MathF.PI);
        var from = 270f + tangent;
        var sweep = 360f - 2f * tangent;
        const int segments = 40;
        var count = 0;
        for (var i = 0; i <= segments; i++)
        {
            var angle = (from + sweep * i / segments) * (MathF.PI / 180f);
            points[count++] = center + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        points[count++] = center - new Vector2(0f, radius * tipDistance);
        return count;
    }

    // A quarter turn clockwise on screen from the start angle (0 right, 90 down).
    private static int Arc(Vector2 center, float radius, float startDegrees, int segments, Span<Vector2> points, int count)
    {
        for (var i = 0; i <= segments; i++)
        {
            var angle = (startDegrees + 90f * i / segments) * (MathF.PI / 180f);
            points[count++] = center + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return count;
    }
}
