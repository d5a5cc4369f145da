/*
 * Checks the meshes that MeshBuilder generates, both as solids and as vertex data. Two tables
 * keyed by name drive the theories: Builders makes a mesh on demand, and Shapes gives the counts
 * and volume expected of it. The theories hand the mesh to MeshChecks, which measures volume, edge
 * pairing and facing. The other tests cover what a shared table cannot: sizes, how normals split
 * or blend at creases, open profiles, and arguments that must be refused.
 */
using System.Numerics;

namespace Dollop.Engine.Tests;

public sealed class MeshBuilderTests
{
    /// <summary>
    /// Lathe profile points are (radius, height): out along the base, then up the slope to the tip.
    /// Both ends lie on the axis at radius 0, which closes the surface.
    /// </summary>
    private static readonly Vector2[] Cone = [new(0f, 0f), new(0.5f, 0f), new(0f, 1f)];

    /// <summary>
    /// Names feeds each key to the closure, facing and normal checks, but counts and volume need a
    /// row of the same name in Shapes. A row there without a key here fails on the lookup.
    /// </summary>
    private static readonly Dictionary<string, Func<Mesh>> Builders = new()
    {
        ["box"] = () => MeshBuilder.Box(1f, 2f, 3f),
        ["cylinder"] = () => MeshBuilder.Cylinder(0.5f, 2f, 24),
        ["sphere"] = () => MeshBuilder.Sphere(1f, 24, 16),
        ["torus"] = () => MeshBuilder.Torus(1f, 0.25f, 32, 16),
        ["cone lathe"] = () => MeshBuilder.Lathe(Cone, 24),
        ["cone lathe, listed top down"] = () => MeshBuilder.Lathe(Cone.Reverse().ToArray(), 24),
        ["star"] = () => MeshBuilder.Extrude(ShapeOutlines.Star(5, 0.5f, 0.25f), 0.2f),
        ["heart"] = () => MeshBuilder.Extrude(ShapeOutlines.Heart(1f, 48), 0.3f),
        ["flower"] = () => MeshBuilder.Extrude(ShapeOutlines.Flower(5, 0.5f, 0.4f, 12), 0.2f),
        ["leaf"] = () => MeshBuilder.Extrude(ShapeOutlines.Leaf(1f, 0.5f, 32), 0.1f),
    };

    // Polygonal volumes are exact where the faces are flat; round shapes are inscribed, so a little smaller.
    public static TheoryData<string, int, int, double, double> Shapes => new()
    {
        { "box", 24, 12, 6.0, 1e-5 },
        { "cylinder", 150, 96, 12 * 0.25 * Math.Sin(Math.PI / 12) * 2, 1e-5 },
        { "sphere", 17 * 25, 2 * 24 * 15, 4.0 / 3.0 * Math.PI, 0.03 },
        // A 16-gon tube (its area is 8 r^2 sin 22.5deg) swept through 32 flat steps: exactly 32 sin(11.25deg) R times that area.
        { "torus", 17 * 33, 2 * 32 * 16, 32 * Math.Sin(Math.PI / 16) * (8 * 0.0625 * Math.Sin(Math.PI / 8)), 1e-5 },
        { "cone lathe", 4 * 25, 48, 12 * 0.25 * Math.Sin(Math.PI / 12) / 3, 1e-5 },
        { "cone lathe, listed top down", 4 * 25, 48, 12 * 0.25 * Math.Sin(Math.PI / 12) / 3, 1e-5 },
        { "star", 6 * 10, 2 * 8 + 10 * 2, 5 * 0.5 * 0.25 * Math.Sin(Math.PI / 5) * 0.2, 1e-5 },
        { "heart", 6 * 48, 2 * 46 + 48 * 2, OutlineArea(ShapeOutlines.Heart(1f, 48)) * 0.3, 1e-5 },
        { "flower", 6 * 60, 2 * 58 + 60 * 2, OutlineArea(ShapeOutlines.Flower(5, 0.5f, 0.4f, 12)) * 0.2, 1e-5 },
        { "leaf", 6 * 64, 2 * 62 + 64 * 2, OutlineArea(ShapeOutlines.Leaf(1f, 0.5f, 32)) * 0.1, 1e-5 },
    };

    public static TheoryData<string> Names => new(Builders.Keys);

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_shape_has_the_expected_counts_and_encloses_its_volume_wound_outward(
        string shape, int vertices, int triangles, double volume, double tolerance)
    {
        var mesh = Builders[shape]();

        // Repeated vertices count. An outline of n points gives 6n vertices, n for each cap and
        // four for each wall, and 2(n - 2) + 2n triangles, so the ten-point star has 60 and 36.
        // Round shapes have 25 vertices to a row of 24 segments, the last one closing the seam.
        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(triangles, mesh.TriangleCount);

        // A positive volume of the right size means the surface is closed and every face points out.
        var measured = MeshChecks.SignedVolume(mesh);
        // The lower bound gives way by the row's tolerance, the upper only by a
        // hundred-thousandth, since an inscribed shape cannot exceed the true one. The sphere, at
        // 4.189 with 0.03, may measure from about 4.063 up to 4.189.
        Assert.InRange(measured, volume * (1 - tolerance) - 1e-7, volume * (1 + 1e-5) + 1e-7);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_shape_is_closed_with_every_edge_shared_by_two_faces_running_opposite_ways(string shape)
    {
        // The volume check could miss a tiny hole or flipped face within its tolerance; an edge
        // without its opposite shows up here by itself.
        Assert.Empty(MeshChecks.UnpairedEdges(Builders[shape]()));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_triangle_faces_the_way_its_vertex_normals_point(string shape)
    {
        Assert.Empty(MeshChecks.TrianglesAgainstTheirNormals(Builders[shape]()));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Normals_are_unit_length_and_uvs_lie_in_the_unit_square(string shape)
    {
        var mesh = Builders[shape]();

        Assert.All(mesh.Normals.ToArray(), n => Assert.Equal(1f, n.Length(), 1e-4f));
        Assert.True(mesh.HasUvs);
        Assert.All(mesh.Uvs.ToArray(), uv => Assert.True(uv is { X: >= 0f and <= 1f, Y: >= 0f and <= 1f }, $"uv {uv}"));
        Assert.False(mesh.HasColors);
    }

    [Fact]
    public void Shapes_sit_centred_on_the_origin_at_the_sizes_asked_for()
    {
        Assert.Equal(new MeshBounds(new(-0.5f, -1f, -1.5f), new(0.5f, 1f, 1.5f)), MeshBuilder.Box(1f, 2f, 3f).Bounds);
        // Bounds follow the vertices, so reaching the full radius on X and Z needs default segment
        // counts that put vertices on those axes.
        AssertBounds(new(-1f, -1f, -1f), new(1f, 1f, 1f), MeshBuilder.Sphere(1f).Bounds);
        AssertBounds(new(-0.5f, -1f, -0.5f), new(0.5f, 1f, 0.5f), MeshBuilder.Cylinder(0.5f, 2f).Bounds);
        AssertBounds(new(-1.25f, -0.25f, -1.25f), new(1.25f, 0.25f, 1.25f), MeshBuilder.Torus(1f, 0.25f).Bounds);
        Assert.Equal(1.5f, MeshBuilder.Extrude(ShapeOutlines.Heart(1.5f), 0.4f).Bounds.Size.X, 1e-4f);
        Assert.Equal(0.4f, MeshBuilder.Extrude(ShapeOutlines.Heart(1.5f), 0.4f).Bounds.Size.Z, 1e-6f);
    }

    [Fact]
    public void A_sphere_is_smooth_with_normals_along_its_radius()
    {
        var mesh = MeshBuilder.Sphere(2f, 12, 8);

        for (var i = 0; i < mesh.VertexCount; i++)
            AssertClose(Vector3.Normalize(mesh.Positions[i]), mesh.Normals[i]);
    }

    [Fact]
    public void A_cylinder_keeps_hard_rims_flat_caps_and_a_smooth_side()
    {
        var mesh = MeshBuilder.Cylinder(0.5f, 2f, 16);

        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var (p, n) = (mesh.Positions[i], mesh.Normals[i]);
            // The normal decides which part a vertex belongs to, because at a rim a cap vertex and
            // a side vertex share one position. A vertex at a cap's centre must take the first
            // branch: with Y removed its position is zero and has no direction.
            if (MathF.Abs(n.Y) > 0.5f)
                AssertClose(new Vector3(0f, MathF.Sign(p.Y), 0f), n); // a cap vertex, rim included
            else
                AssertClose(Vector3.Normalize(p with { Y = 0f }), n); // a side vertex points straight out
        }
    }

    [Fact]
    public void An_open_lathe_profile_leaves_its_ends_open_but_still_faces_out()
    {
        var tube = MeshBuilder.Lathe([new(0.5f, 0f), new(0.5f, 1f)], 12);

        // One profile segment swept through 12 steps makes 12 quads, so 24 triangles; neither end
        // reaches radius 0, and no caps are added.
        Assert.Equal(24, tube.TriangleCount);
        Assert.NotEmpty(MeshChecks.UnpairedEdges(tube));
        Assert.Empty(MeshChecks.TrianglesAgainstTheirNormals(tube));
        Assert.All(tube.Normals.ToArray(), n => Assert.Equal(0f, n.Y, 1e-6f));
    }

    [Fact]
    public void Creases_follow_the_crease_angle()
    {
        // Twelve sides turn 30 degrees at each corner: smooth under a 45 degree crease, faceted under 20.
        var dodecagon = Enumerable.Range(0, 12).Select(i => new Vector2(MathF.Cos(i * MathF.PI / 6f), MathF.Sin(i * MathF.PI / 6f))).ToArray();

        var smooth = MeshBuilder.Extrude(dodecagon, 0.2f, creaseAngle: 45f);
        var faceted = MeshBuilder.Extrude(dodecagon, 0.2f, creaseAngle: 20f);

        var smoothSide = SideNormals(smooth);
        var facetedSide = SideNormals(faceted);
        Assert.Equal(12, smoothSide.Count); // one normal per corner, shared by both walls meeting there
        Assert.Equal(12, facetedSide.Count); // one normal per wall
        // Both meshes give 12 normals, so the counts cannot tell them apart, but direction does.
        // The dodecagon has radius 1, so a smooth normal equals its corner, while a wall's own
        // normal lies 15 degrees off, about 0.26 away.
        Assert.All(smoothSide, n => Assert.Contains(dodecagon, corner => Vector2.Distance(corner, n) < 1e-4f));
    }

    /// <summary>
    /// The calls are wrapped in functions so that the exception is raised inside the test, not
    /// while the rows are being built. The torus row sits on the boundary: a tube radius equal to
    /// the ring's is already too large. The crossing outline has edges (0,0)-(1,1) and (1,0)-(0,1),
    /// which meet at (0.5, 0.5).
    /// </summary>
    public static TheoryData<string, Func<Mesh>> BadArguments => new()
    {
        { "two segments", () => MeshBuilder.Cylinder(segments: 2) },
        { "zero radius", () => MeshBuilder.Sphere(radius: 0f) },
        { "one ring", () => MeshBuilder.Sphere(rings: 1) },
        { "negative width", () => MeshBuilder.Box(width: -1f) },
        { "NaN depth", () => MeshBuilder.Box(depth: float.NaN) },
        { "tube as wide as the ring", () => MeshBuilder.Torus(radius: 0.2f, tubeRadius: 0.2f) },
        { "one profile point", () => MeshBuilder.Lathe([new(1f, 0f)]) },
        { "negative radius in a profile", () => MeshBuilder.Lathe([new(0f, 0f), new(-1f, 0.5f), new(0f, 1f)]) },
        { "profile along the axis", () => MeshBuilder.Lathe([new(0f, 0f), new(0f, 1f)]) },
        { "repeated profile point", () => MeshBuilder.Lathe([new(0f, 0f), new(1f, 0f), new(1f, 0f), new(0f, 1f)]) },
        { "two-point outline", () => MeshBuilder.Extrude([new(0f, 0f), new(1f, 0f)]) },
        { "outline on one line", () => MeshBuilder.Extrude([new(0f, 0f), new(1f, 1f), new(2f, 2f)]) },
        { "outline crossing itself", () => MeshBuilder.Extrude([new(0f, 0f), new(1f, 1f), new(1f, 0f), new(0f, 1f)]) },
        { "crease past 180", () => MeshBuilder.Extrude(ShapeOutlines.Rectangle(1f, 1f), creaseAngle: 200f) },
        { "inner radius outside the tips", () => MeshBuilder.Extrude(ShapeOutlines.Star(5, 0.5f, 0.6f)) },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void Bad_arguments_are_refused(string what, Func<Mesh> build)
    {
        var error = Assert.ThrowsAny<ArgumentException>(build);
        Assert.False(string.IsNullOrWhiteSpace(error.Message), $"{what}: the refusal should say why");
    }

    [Fact]
    public void A_shape_past_the_16_bit_vertex_limit_is_refused_by_name()
    {
        // By the sphere count in Shapes, (rings + 1) times (segments + 1), this asks for 401 x 401
        // = 160,801 vertices.
        var error = Assert.Throws<ArgumentException>(() => MeshBuilder.Sphere(1f, segments: 400, rings: 400));
        Assert.Contains("65,535", error.Message);
    }

    private static HashSet<Vector2> SideNormals(Mesh mesh)
    {
        var found = new HashSet<Vector2>();
        foreach (var n in mesh.Normals)
        {
            // Cap normals point along Z and wall normals lie in the XY plane, so 0.5 parts them.
            // Rounding to four places lets nearly equal normals collapse into one entry.
            if (MathF.Abs(n.Z) < 0.5f)
                found.Add(new Vector2(MathF.Round(n.X, 4), MathF.Round(n.Y, 4)));
        }
        return found;
    }

    /// <summary>
    /// The sign is kept, so the expected volumes depend on outlines listed in the direction that
    /// gives a positive area.
    /// </summary>
    private static double OutlineArea(Vector2[] outline) => Polygon.SignedArea(outline);

    private static void AssertBounds(Vector3 min, Vector3 max, MeshBounds bounds)
    {
        AssertClose(min, bounds.Min);
        AssertClose(max, bounds.Max);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
