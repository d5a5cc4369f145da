using System.Numerics;

namespace Dollop.Engine;

/// <summary>
/// Pushes a closed outline in the XY plane out along Z: two flat caps, filled by ear clipping, and a
/// side wall whose normals are smoothed where the outline turns gently and kept hard at corners.
/// </summary>
internal static class Extrusion
{
    public static Mesh Build(ReadOnlySpan<Vector2> outline, float depth, Crease crease)
    {
        ShapeChecks.Positive(depth, nameof(depth));
        var points = Polygon.CleanOutline(outline);
        var n = points.Length;
        Mesh.CheckVertexCount(6 * n);

        var writer = new MeshWriter();
        var (min, max) = (points.Aggregate(Vector2.Min), points.Aggregate(Vector2.Max));
        var fill = EarClipping.Triangulate(points);
        Cap(writer, points, fill, min, max, depth / 2f, towardPlusZ: true);
        Cap(writer, points, fill, min, max, -depth / 2f, towardPlusZ: false);
        Wall(writer, points, depth / 2f, crease);
        return writer.ToMesh();
    }

    private static void Cap(MeshWriter writer, Vector2[] points, int[] fill, Vector2 min, Vector2 max, float z, bool towardPlusZ)
    {
        var normal = towardPlusZ ? Vector3.UnitZ : -Vector3.UnitZ;
        var first = writer.VertexCount;
        var size = Vector2.Max(max - min, new Vector2(1e-6f));
        foreach (var point in points)
            writer.Vertex(new Vector3(point, z), normal, (point - min) / size);

        // The fill is counter-clockwise seen from +Z; the cap facing -Z takes each triangle the other way round.
        for (var i = 0; i < fill.Length; i += 3)
        {
            if (towardPlusZ)
                writer.Triangle(first + fill[i], first + fill[i + 1], first + fill[i + 2]);
            else
                writer.Triangle(first + fill[i], first + fill[i + 2], first + fill[i + 1]);
        }
    }

    private static void Wall(MeshWriter writer, Vector2[] points, float halfDepth, Crease crease)
    {
        var n = points.Length;
        var faces = new Vector2[n];
        var along = new float[n + 1];
        for (var k = 0; k < n; k++)
        {
            var edge = points[(k + 1) % n] - points[k];
            faces[k] = Vector2.Normalize(new Vector2(edge.Y, -edge.X)); // outward for a counter-clockwise outline
            along[k + 1] = along[k] + edge.Length();
        }

        for (var k = 0; k < n; k++)
        {
            var next = (k + 1) % n;
            var startNormal = crease.TrySmooth(faces[(k + n - 1) % n], faces[k], out var s) ? s : faces[k];
            var endNormal = crease.TrySmooth(faces[k], faces[next], out var e) ? e : faces[k];
            var (u0, u1) = (along[k] / along[n], along[k + 1] / along[n]);
            var back0 = writer.Vertex(new Vector3(points[k], -halfDepth), new Vector3(startNormal, 0f), new Vector2(u0, 0f));
            var back1 = writer.Vertex(new Vector3(points[next], -halfDepth), new Vector3(endNormal, 0f), new Vector2(u1, 0f));
            var front0 = writer.Vertex(new Vector3(points[k], halfDepth), new Vector3(startNormal, 0f), new Vector2(u0, 1f));
            var front1 = writer.Vertex(new Vector3(points[next], halfDepth), new Vector3(endNormal, 0f), new Vector2(u1, 1f));
            writer.Triangle(back0, back1, front0);
            writer.Triangle(front0, back1, front1);
        }
    }
}
