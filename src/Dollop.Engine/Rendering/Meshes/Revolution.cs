using System.Numerics;

namespace Dollop.Engine;

/// <summary>Spins rings of a profile around the Y axis; cylinders, spheres, tori and lathes are all built this way.</summary>
internal static class Revolution
{
    /// <summary>
    /// Builds the surface. Each strip joins two rows; the profile must run so that the outside lies to
    /// the right of the direction from a strip's first row to its second (radius to the right, height up).
    /// </summary>
    public static Mesh Build(IReadOnlyList<ProfileRow> rows, IReadOnlyList<(int From, int To)> strips, int segments)
    {
        ShapeChecks.AtLeast(segments, 3, nameof(segments));
        var columns = segments + 1; // the seam column is doubled so u runs from 0 to 1 without wrapping
        Mesh.CheckVertexCount(rows.Count * columns);

        var writer = new MeshWriter();
        var angles = SeamAngles(segments);
        foreach (var row in rows)
        {
            for (var j = 0; j < columns; j++)
            {
                var (cos, sin) = angles[j];
                var position = new Vector3(row.Radius * cos, row.Height, row.Radius * sin);
                var normal = Vector3.Normalize(new Vector3(row.Normal.X * cos, row.Normal.Y, row.Normal.X * sin));
                writer.Vertex(position, normal, new Vector2(j / (float)segments, row.V));
            }
        }

        foreach (var (from, to) in strips)
            Strip(writer, rows[from], rows[to], from * columns, to * columns, segments);
        return writer.ToMesh();
    }

    private static void Strip(MeshWriter writer, ProfileRow from, ProfileRow to, int a, int b, int segments)
    {
        // A ring on the axis is a single point: of the two triangles a quad would have, one has no area.
        var fromOnAxis = from.Radius == 0f;
        var toOnAxis = to.Radius == 0f;
        if (fromOnAxis && toOnAxis)
            return;
        for (var j = 0; j < segments; j++)
        {
            if (!fromOnAxis)
                writer.Triangle(a + j, b + j, a + j + 1);
            if (!toOnAxis)
                writer.Triangle(a + j + 1, b + j, b + j + 1);
        }
    }

    private static (float Cos, float Sin)[] SeamAngles(int segments)
    {
        var angles = new (float, float)[segments + 1];
        for (var j = 0; j < segments; j++)
        {
            var angle = 2.0 * Math.PI * j / segments;
            angles[j] = ((float)Math.Cos(angle), (float)Math.Sin(angle));
        }

        // Exactly the first column again, so the seam closes without a crack.
        angles[segments] = angles[0];
        return angles;
    }
}
