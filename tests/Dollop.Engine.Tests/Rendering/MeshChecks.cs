using System.Numerics;

namespace Dollop.Engine.Tests;

/// <summary>Geometric facts about built meshes that the builder tests assert.</summary>
internal static class MeshChecks
{
    /// <summary>The outward face normal of each triangle, by the mesh's winding rule cross(b - a, c - a).</summary>
    public static Vector3 FaceNormal(Mesh mesh, int triangle)
    {
        var (a, b, c) = Corners(mesh, triangle);
        return Vector3.Cross(b - a, c - a);
    }

    public static (Vector3 A, Vector3 B, Vector3 C) Corners(Mesh mesh, int triangle)
    {
        var i = mesh.Indices.Slice(triangle * 3, 3);
        return (mesh.Positions[i[0]], mesh.Positions[i[1]], mesh.Positions[i[2]]);
    }

    /// <summary>Volume by the divergence theorem: positive and right only when the surface is closed and wound outward.</summary>
    public static float SignedVolume(Mesh mesh)
    {
        var sum = 0.0;
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            sum += Vector3.Dot(a, Vector3.Cross(b, c));
        }
        return (float)(sum / 6.0);
    }

    /// <summary>
    /// Edges that do not pair up: with vertices welded by position (seams and hard edges repeat them), a
    /// closed surface with consistent winding uses every edge once in each direction.
    /// </summary>
    public static List<string> UnpairedEdges(Mesh mesh)
    {
        var weld = new Dictionary<(long, long, long), int>();
        int Welded(Vector3 p)
        {
            var key = ((long)MathF.Round(p.X * 1e4f), (long)MathF.Round(p.Y * 1e4f), (long)MathF.Round(p.Z * 1e4f));
            if (!weld.TryGetValue(key, out var id))
                weld[key] = id = weld.Count;
            return id;
        }

        var directed = new Dictionary<(int, int), int>();
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            int[] ids = [Welded(a), Welded(b), Welded(c)];
            for (var e = 0; e < 3; e++)
            {
                var edge = (ids[e], ids[(e + 1) % 3]);
                directed[edge] = directed.GetValueOrDefault(edge) + 1;
            }
        }
        return directed
            .Where(entry => entry.Value != 1 || directed.GetValueOrDefault((entry.Key.Item2, entry.Key.Item1)) != 1)
            .Select(entry => $"{entry.Key} x{entry.Value}")
            .ToList();
    }

    /// <summary>Triangles whose face normal points away from one of their own vertex normals.</summary>
    public static List<int> TrianglesAgainstTheirNormals(Mesh mesh)
    {
        var wrong = new List<int>();
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var face = FaceNormal(mesh, t);
            var i = mesh.Indices.Slice(t * 3, 3);
            if (face.LengthSquared() == 0f || Vector3.Dot(face, mesh.Normals[i[0]]) <= 0f
                || Vector3.Dot(face, mesh.Normals[i[1]]) <= 0f || Vector3.Dot(face, mesh.Normals[i[2]]) <= 0f)
                wrong.Add(t);
        }
        return wrong;
    }

    public static float Area(Vector2 a, Vector2 b, Vector2 c) => (((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X))) / 2f;

    /// <summary>Even-odd point-in-polygon test.</summary>
    public static bool Inside(ReadOnlySpan<Vector2> polygon, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var (a, b) = (polygon[i], polygon[j]);
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
                inside = !inside;
        }
        return inside;
    }
}
