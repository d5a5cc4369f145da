using System.Numerics;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;

namespace Dollop.Desktop;

/// <summary>
/// Fills simple polygons through rlgl as a fan from the first point, with a feathered fringe round
/// the outside whose alpha falls to zero: one pixel of it smooths edges without multisampling,
/// a wider one makes a soft shadow. Reuses its buffers, so a steady frame allocates nothing.
/// </summary>
internal sealed class ShapePainter
{
    // Beyond this a miter at a sharp point would shoot out; it is cut short instead.
    private const float MaxMiter = 4f;

    private Vector2[] _points = new Vector2[128];
    private Vector2[] _miters = new Vector2[128];

    /// <summary>
    /// Fills <paramref name="polygon"/> (either winding; star-shaped about its first point) and
    /// feathers it outwards by <paramref name="feather"/> pixels.
    /// </summary>
    public void Fill(ReadOnlySpan<Vector2> polygon, in ShapePaint paint, float feather)
    {
        var count = CopyWithoutRepeats(polygon);
        if (count < 3)
            return;
        var points = _points.AsSpan(0, count);
        var area = SignedArea(points);
        if (MathF.Abs(area) < 1e-3f)
            return;
        // Positive area is clockwise as seen with y down; raylib keeps counter-clockwise faces.
        var clockwise = area > 0f;
        ComputeMiters(points, clockwise ? 1f : -1f);

        var texture = paint.TextureId != 0 ? paint.TextureId : Raylib.GetShapesTexture().Id;
        var whiteSpot = ShapesTextureCenter();
        var fringe = feather > 0f;
        Rlgl.CheckRenderBatchLimit(4 * ((count - 2) + (fringe ? count : 0)));
        // Quads throughout, triangles as quads with a repeated corner, the way raylib's own shapes are
        // drawn: rlgl resets the texture of a batch entry whose primitive kind changes.
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 1; i < count - 1; i++)
            Quad(points[0], 1f, points[i], 1f, points[i + 1], 1f, points[i + 1], 1f, paint, whiteSpot, clockwise);
        if (fringe)
        {
            for (var i = 0; i < count; i++)
            {
                var next = (i + 1) % count;
                var innerA = points[i];
                var innerB = points[next];
                Quad(innerA, 1f, innerA + _miters[i] * feather, 0f, innerB + _miters[next] * feather, 0f, innerB, 1f, paint, whiteSpot, clockwise);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private int CopyWithoutRepeats(ReadOnlySpan<Vector2> polygon)
    {
        if (_points.Length < polygon.Length)
        {
            _points = new Vector2[polygon.Length * 2];
            _miters = new Vector2[polygon.Length * 2];
        }
        var count = 0;
        foreach (var point in polygon)
        {
            if (count == 0 || Vector2.DistanceSquared(point, _points[count - 1]) > 1e-4f)
                _points[count++] = point;
        }
        while (count > 1 && Vector2.DistanceSquared(_points[0], _points[count - 1]) <= 1e-4f)
            count--;
        return count;
    }

    /// <summary>The area of a polygon, positive when its points run clockwise on screen (y down).</summary>
    internal static float SignedArea(ReadOnlySpan<Vector2> points)
    {
        var sum = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            sum += a.X * b.Y - b.X * a.Y;
        }
        return sum / 2f;
    }

    // Offsets that move each point so both of its edges shift out by one pixel.
    private void ComputeMiters(ReadOnlySpan<Vector2> points, float outwardSign)
    {
        var count = points.Length;
        for (var i = 0; i < count; i++)
        {
            var before = EdgeNormal(points[(i + count - 1) % count], points[i], outwardSign);
            var after = EdgeNormal(points[i], points[(i + 1) % count], outwardSign);
            var sum = before + after;
            var denominator = 1f + Vector2.Dot(before, after);
            var miter = denominator > 1e-4f ? sum / denominator : after;
            var length = miter.Length();
            _miters[i] = length > MaxMiter ? miter * (MaxMiter / length) : miter;
        }
    }

    private static Vector2 EdgeNormal(Vector2 from, Vector2 to, float outwardSign)
    {
        var edge = Vector2.Normalize(to - from);
        return outwardSign * new Vector2(edge.Y, -edge.X);
    }

    private static Vector2 ShapesTextureCenter()
    {
        var texture = Raylib.GetShapesTexture();
        var rect = Raylib.GetShapesTextureRectangle();
        return new Vector2((rect.X + rect.Width / 2f) / texture.Width, (rect.Y + rect.Height / 2f) / texture.Height);
    }

    // Corners in the polygon's own order; emitted so that they run counter-clockwise on screen.
    private static void Quad(Vector2 a, float alphaA, Vector2 b, float alphaB, Vector2 c, float alphaC, Vector2 d, float alphaD, in ShapePaint paint, Vector2 whiteSpot, bool clockwise)
    {
        Vertex(a, alphaA, paint, whiteSpot);
        if (clockwise)
        {
            Vertex(d, alphaD, paint, whiteSpot);
            Vertex(c, alphaC, paint, whiteSpot);
            Vertex(b, alphaB, paint, whiteSpot);
        }
        else
        {
            Vertex(b, alphaB, paint, whiteSpot);
            Vertex(c, alphaC, paint, whiteSpot);
            Vertex(d, alphaD, paint, whiteSpot);
        }
    }

    private static void Vertex(Vector2 point, float alpha, in ShapePaint paint, Vector2 whiteSpot)
    {
        var color = ColorAt(point.Y, paint);
        Rlgl.Color4ub(color.R, color.G, color.B, (byte)(color.A * alpha));
        if (paint.TextureId != 0)
        {
            var rect = paint.TextureRect;
            var uv = paint.TextureCoordinates;
            Rlgl.TexCoord2f(
                uv.X + (point.X - rect.X) / rect.Width * uv.Width,
                uv.Y + (point.Y - rect.Y) / rect.Height * uv.Height);
        }
        else
        {
            Rlgl.TexCoord2f(whiteSpot.X, whiteSpot.Y);
        }
        Rlgl.Vertex2f(point.X, point.Y);
    }

    private static RaylibColor ColorAt(float y, in ShapePaint paint)
    {
        if (ColorBytes.Same(paint.Top, paint.Bottom) || paint.GradientHeight <= 0f)
            return paint.Top;
        var t = Math.Clamp((y - paint.GradientY) / paint.GradientHeight, 0f, 1f);
        return new RaylibColor(
            Lerp(paint.Top.R, paint.Bottom.R, t),
            Lerp(paint.Top.G, paint.Bottom.G, t),
            Lerp(paint.Top.B, paint.Bottom.B, t),
            Lerp(paint.Top.A, paint.Bottom.A, t));
    }

    private static byte Lerp(byte a, byte b, float t) => (byte)MathF.Round(a + (b - a) * t);
}
