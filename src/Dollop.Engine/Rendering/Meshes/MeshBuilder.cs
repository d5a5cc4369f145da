using System.Numerics;

namespace Dollop.Engine;

/// <summary>
/// Builds the game's procedural meshes, centred on the origin with Y up, in world units. Round
/// surfaces get smooth normals; where faces meet at more than the crease angle (degrees) the edge
/// stays hard, so caps and corners look flat. Every mesh has UVs and no vertex colours.
/// </summary>
public static class MeshBuilder
{
    /// <summary>Faces turning by more than this many degrees meet at a hard edge.</summary>
    public const float DefaultCreaseAngle = 45f;

    /// <summary>A box of width (X), height (Y) and depth (Z) with flat faces: 24 vertices, 12 triangles.</summary>
    public static Mesh Box(float width = ShapeDefaults.Size, float height = ShapeDefaults.Size, float depth = ShapeDefaults.Size)
    {
        ShapeChecks.Positive(width, nameof(width));
        ShapeChecks.Positive(height, nameof(height));
        return Extrusion.Build(ShapeOutlines.Rectangle(width, height), depth, new Crease(DefaultCreaseAngle));
    }

    /// <summary>An upright cylinder with flat caps, smooth around its side.</summary>
    public static Mesh Cylinder(float radius = ShapeDefaults.Radius, float height = ShapeDefaults.Size, int segments = ShapeDefaults.RoundSegments)
    {
        ShapeChecks.Positive(radius, nameof(radius));
        ShapeChecks.Positive(height, nameof(height));
        var half = height / 2f;
        return Lathe([new(0f, -half), new(radius, -half), new(radius, half), new(0f, half)], segments);
    }

    /// <summary>A UV sphere: <paramref name="segments"/> around the Y axis, <paramref name="rings"/> from pole to pole.</summary>
    public static Mesh Sphere(float radius = ShapeDefaults.Radius, int segments = ShapeDefaults.RoundSegments, int rings = ShapeDefaults.SphereRings)
    {
        ShapeChecks.Positive(radius, nameof(radius));
        ShapeChecks.AtLeast(rings, 2, nameof(rings));
        var rows = new List<ProfileRow>(rings + 1);
        for (var i = 0; i <= rings; i++)
        {
            var angle = Math.PI * i / rings;
            var ring = i == 0 || i == rings ? 0f : (float)Math.Sin(angle); // exactly on the axis at the poles
            var normal = new Vector2(ring, (float)-Math.Cos(angle));
            rows.Add(new ProfileRow(radius * ring, radius * normal.Y, normal, i / (float)rings));
        }
        return Revolution.Build(rows, Consecutive(rings), segments);
    }

    /// <summary>A ring lying flat in the XZ plane: <paramref name="radius"/> to the middle of the tube, <paramref name="tubeRadius"/> across it.</summary>
    public static Mesh Torus(
        float radius = ShapeDefaults.Radius,
        float tubeRadius = ShapeDefaults.TubeRadius,
        int segments = ShapeDefaults.TorusSegments,
        int sides = ShapeDefaults.TorusSides)
    {
        ShapeChecks.Positive(tubeRadius, nameof(tubeRadius));
        if (!(radius > tubeRadius) || !float.IsFinite(radius))
            throw new ArgumentOutOfRangeException(nameof(radius), $"radius must be larger than tubeRadius ({tubeRadius}), not {radius}");
        ShapeChecks.AtLeast(sides, 3, nameof(sides));
        var rows = new List<ProfileRow>(sides + 1);
        for (var i = 0; i <= sides; i++)
        {
            // The last row repeats the first exactly, so the tube's seam closes and v still reaches 1.
            var angle = 2.0 * Math.PI * (i % sides) / sides;
            var normal = new Vector2((float)Math.Cos(angle), (float)Math.Sin(angle));
            rows.Add(new ProfileRow(radius + (tubeRadius * normal.X), tubeRadius * normal.Y, normal, i / (float)sides));
        }
        return Revolution.Build(rows, Consecutive(sides), segments);
    }

    /// <summary>
    /// Spins a profile of (radius, height) points around the Y axis. List it from the bottom up, such as
    /// from the axis out along the base, up the side and back in to the axis at the top; a profile that
    /// starts or ends away from the axis leaves that end open. The other order works too.
    /// </summary>
    public static Mesh Lathe(ReadOnlySpan<Vector2> profile, int segments = ShapeDefaults.RoundSegments, float creaseAngle = DefaultCreaseAngle)
    {
        var (rows, strips) = LatheProfile.Rows(profile, new Crease(creaseAngle));
        return Revolution.Build(rows, strips, segments);
    }

    /// <summary>
    /// Extrudes a closed outline in the XY plane (either winding; it must not cross itself) to a slab
    /// <paramref name="depth"/> thick along Z, centred on z = 0. Concave outlines are filled correctly.
    /// </summary>
    public static Mesh Extrude(ReadOnlySpan<Vector2> outline, float depth = ShapeDefaults.SlabDepth, float creaseAngle = DefaultCreaseAngle) =>
        Extrusion.Build(outline, depth, new Crease(creaseAngle));

    private static List<(int, int)> Consecutive(int strips)
    {
        var pairs = new List<(int, int)>(strips);
        for (var i = 0; i < strips; i++)
            pairs.Add((i, i + 1));
        return pairs;
    }
}
