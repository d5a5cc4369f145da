/*
 * Pins down the rules of the Mesh class itself: what its constructor and setters refuse, what they
 * copy, and how version and bounds follow a change. The tests work on small hand-made arrays,
 * often the one triangle built from Corners and Up, so expected values can be read off directly.
 * Changes go through the setters and AddBlendShape, and the mesh is inspected afterwards,
 * following refused calls as well as accepted ones.
 */
using System.Numerics;

namespace Dollop.Engine.Tests;

public sealed class MeshTests
{
    private static readonly Vector3[] Corners = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)];
    private static readonly Vector3[] Up = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ];

    /// <summary>
    /// Builds a new mesh at each call because tests alter it. Corners and Up are shared by the
    /// whole class and must stay as they are.
    /// </summary>
    private static Mesh Triangle() => new(Corners, Up, [0, 1, 2]);

    /// <summary>
    /// The last string must occur in the error message, so each refusal has to name its cause. With
    /// three vertices, index 3 is the first out of range, and 65,536 vertices is one past the
    /// limit.
    /// </summary>
    public static TheoryData<string, Func<Mesh>, string> Invalid => new()
    {
        { "fewer normals", () => new Mesh(Corners, [Vector3.UnitZ], [0, 1, 2]), "normals" },
        { "more colours", () => new Mesh(Corners, Up, [0, 1, 2], colors: new Color[4]), "colors" },
        { "fewer uvs", () => new Mesh(Corners, Up, [0, 1, 2], uvs: new Vector2[2]), "uvs" },
        { "a partial triangle", () => new Mesh(Corners, Up, [0, 1, 2, 0]), "multiple of 3" },
        { "an index past the end", () => new Mesh(Corners, Up, [0, 1, 3]), "Index 3" },
        { "a NaN position", () => new Mesh([new(float.NaN, 0, 0), Corners[1], Corners[2]], Up, [0, 1, 2]), "positions" },
        { "too many vertices", () => new Mesh(new Vector3[65_536], new Vector3[65_536], []), "65,535" },
    };

    [Theory]
    [MemberData(nameof(Invalid))]
    public void A_mesh_with_mismatched_or_broken_arrays_is_refused(string what, Func<Mesh> build, string mentioned)
    {
        var error = Assert.Throws<ArgumentException>(build);
        Assert.True(error.Message.Contains(mentioned, StringComparison.Ordinal), $"{what}: '{error.Message}' should mention {mentioned}");
    }

    [Fact]
    public void The_largest_mesh_16_bit_indices_can_address_is_accepted()
    {
        var positions = new Vector3[Mesh.MaxVertexCount];
        // The highest index, 65,534, addresses the last of 65,535 vertices. One zeroed array
        // serves as both positions and normals, so zero-length normals are accepted here.
        var mesh = new Mesh(positions, positions, [0, 1, ushort.MaxValue - 1]);

        Assert.Equal(65_535, mesh.VertexCount);
    }

    [Fact]
    public void A_mesh_keeps_its_own_copies_of_the_arrays_it_was_given()
    {
        // Copied first, since writing to Corners itself would spoil the other tests.
        var positions = Corners.ToArray();
        var mesh = new Mesh(positions, Up, [0, 1, 2]);

        positions[0] = new Vector3(9, 9, 9);

        Assert.Equal(Vector3.Zero, mesh.Positions[0]);
    }

    [Fact]
    public void Every_change_bumps_the_version_and_new_positions_move_the_bounds()
    {
        var mesh = Triangle();
        var versions = new List<int> { mesh.Version };

        mesh.SetPositions([new(0, 0, 0), new(2, 0, 0), new(0, 3, -1)]);
        versions.Add(mesh.Version);
        mesh.SetNormals([-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ]);
        versions.Add(mesh.Version);
        mesh.SetColors(Color.Black);
        versions.Add(mesh.Version);
        mesh.SetUvs([Vector2.Zero, Vector2.UnitX, Vector2.UnitY]);
        versions.Add(mesh.Version);
        mesh.AddBlendShape("lift", [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ]);
        versions.Add(mesh.Version);

        Assert.Equal(1, versions[0]);
        // No repeats here and sorted order below together mean that the version rises strictly
        // with each change.
        Assert.Equal(versions.Count, versions.Distinct().Count());
        Assert.Equal(versions.Order(), versions);
        // Each axis is taken by itself: X runs from 0 to 2, Y from 0 to 3 and Z from -1 to 0.
        Assert.Equal(new MeshBounds(new(0, 0, -1), new(2, 3, 0)), mesh.Bounds);
        Assert.True(mesh.HasColors && mesh.HasUvs);
        Assert.Equal(Color.Black, mesh.Colors[2]);
    }

    [Fact]
    public void A_change_of_the_wrong_length_is_refused_and_changes_nothing()
    {
        var mesh = Triangle();

        Assert.Throws<ArgumentException>(() => mesh.SetPositions([Vector3.One]));
        Assert.Throws<ArgumentException>(() => mesh.SetColors(new Color[2]));

        // A version still at 1 shows that a refused change is neither stored nor counted.
        Assert.Equal(1, mesh.Version);
        Assert.Equal(Corners, mesh.Positions.ToArray());
        Assert.False(mesh.HasColors);
    }

    [Fact]
    public void Blend_shapes_are_found_by_exact_name_and_must_match_the_vertex_count()
    {
        var mesh = Triangle();
        mesh.AddBlendShape("pour", new Vector3[3]);
        mesh.AddBlendShape("shape", new Vector3[3], new Vector3[3]);

        // Indices follow the order of adding, the case of a name matters, and -1 means not found.
        Assert.Equal(1, mesh.GetBlendShapeIndex("shape"));
        Assert.Equal(-1, mesh.GetBlendShapeIndex("Pour"));
        Assert.True(mesh.BlendShapes[1].HasNormalDeltas);
        Assert.True(mesh.BlendShapes[0].NormalDeltas.IsEmpty);
        Assert.Throws<ArgumentException>(() => mesh.AddBlendShape("pour", new Vector3[3]));
        Assert.Throws<ArgumentException>(() => mesh.AddBlendShape("short", new Vector3[2]));
        Assert.Throws<ArgumentException>(() => mesh.AddBlendShape("normals", new Vector3[3], new Vector3[4]));
        Assert.Throws<ArgumentException>(() => mesh.AddBlendShape("", new Vector3[3]));
        Assert.Equal(2, mesh.BlendShapes.Count);
    }

    [Fact]
    public void Indices_copy_as_they_are_or_with_each_triangle_turned_round()
    {
        var mesh = new Mesh([.. Corners, Vector3.One], [.. Up, Vector3.UnitZ], [0, 1, 2, 2, 1, 3]);
        var plain = new ushort[6];
        var reversed = new ushort[6];

        mesh.CopyIndices(plain);
        mesh.CopyIndices(reversed, reverseWinding: true);

        Assert.Equal([0, 1, 2, 2, 1, 3], plain);
        // Each triple keeps its first corner and swaps the other two, so (2, 1, 3) becomes (2, 3,
        // 1), which flips the way it faces.
        Assert.Equal([0, 2, 1, 2, 3, 1], reversed);
        Assert.Throws<ArgumentException>(() => mesh.CopyIndices(new ushort[5]));
    }
}
