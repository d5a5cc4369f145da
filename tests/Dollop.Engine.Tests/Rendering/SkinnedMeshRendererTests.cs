/*
 * Checks how SkinnedMeshRenderer mixes a mesh's blend shapes, and when a renderer counts as drawn.
 * Tests build a small mesh or a sphere, set weights in percent by shape index, and read back
 * blended positions and normals. Several follow the cached result: a changed weight, new mesh
 * positions or another mesh must show in the next read, while an unchanged weight must not move
 * the version. Larger meshes compare the blend with a plain sum per vertex and measure what it
 * allocates.
 */
using System.Numerics;

namespace Dollop.Engine.Tests;

public sealed class SkinnedMeshRendererTests
{
    /// <summary>
    /// A triangle at the origin, so an offset can be read straight off the blended positions.
    /// </summary>
    private static readonly Vector3[] Base = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)];

    /// <summary>
    /// The two shapes move along different axes, wide by 1 in x and tall by 2 in y, so a result
    /// shows which weight caused it. Neither has normal deltas.
    /// </summary>
    private static Mesh TwoShapes()
    {
        var mesh = new Mesh(Base, [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 2]);
        mesh.AddBlendShape("wide", [Vector3.UnitX, Vector3.UnitX, Vector3.UnitX]);
        mesh.AddBlendShape("tall", [new(0, 2, 0), new(0, 2, 0), new(0, 2, 0)]);
        return mesh;
    }

    private static SkinnedMeshRenderer Renderer(Mesh? mesh)
    {
        // The object joins no scene, so these blends are read without a running world or a frame
        // step.
        var renderer = new SceneObject().AddComponent<SkinnedMeshRenderer>();
        renderer.Mesh = mesh;
        return renderer;
    }

    public static TheoryData<float, float, Vector3> Weights => new()
    {
        { 0f, 0f, Vector3.Zero },
        { 50f, 0f, new(0.5f, 0f, 0f) },
        { 100f, 0f, new(1f, 0f, 0f) },
        { 0f, 100f, new(0f, 2f, 0f) },
        { 100f, 50f, new(1f, 1f, 0f) }, // shapes add
        { 150f, 0f, new(1.5f, 0f, 0f) }, // kept as set, so past 100 it carries on
        { -50f, 0f, new(-0.5f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Weights))]
    public void Blended_positions_add_each_delta_in_proportion_to_its_weight(float wide, float tall, Vector3 offset)
    {
        var renderer = Renderer(TwoShapes());

        renderer.SetBlendShapeWeight(0, wide);
        renderer.SetBlendShapeWeight(1, tall);

        // Every vertex gets the same offset. For weights 100 and 50 that is 1 × (1, 0, 0) + 0.5 ×
        // (0, 2, 0) = (1, 1, 0).
        Assert.Equal(Base.Select(p => p + offset), renderer.GetBlendedPositions().ToArray());
        Assert.Equal(wide, renderer.GetBlendShapeWeight(0));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void An_index_past_the_blend_shapes_is_refused(int index)
    {
        // With two shapes the valid indexes are 0 and 1, so the cases sit just outside each end.
        var renderer = Renderer(TwoShapes());

        Assert.Throws<ArgumentOutOfRangeException>(() => renderer.SetBlendShapeWeight(index, 10f));
        Assert.Throws<ArgumentOutOfRangeException>(() => renderer.GetBlendShapeWeight(index));
    }

    [Fact]
    public void Without_a_mesh_there_are_no_blend_shapes_and_nothing_to_draw()
    {
        var renderer = Renderer(null);

        Assert.Equal(0, renderer.BlendShapeCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => renderer.SetBlendShapeWeight(0, 10f));
        Assert.True(renderer.GetBlendedPositions().IsEmpty);
        Assert.False(renderer.IsDrawn);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_weight_that_is_not_a_finite_number_is_refused(float weight)
    {
        var renderer = Renderer(TwoShapes());

        Assert.Throws<ArgumentOutOfRangeException>(() => renderer.SetBlendShapeWeight(0, weight));
        // The refusal must come before the weight is stored, or a NaN would spread into later
        // blends.
        Assert.Equal(0f, renderer.GetBlendShapeWeight(0));
    }

    [Fact]
    public void The_weights_version_moves_only_when_a_weight_really_changes()
    {
        var renderer = Renderer(TwoShapes());
        var start = renderer.WeightsVersion;

        // The weight is already zero, so setting it again is no change.
        renderer.SetBlendShapeWeight(0, 0f);
        Assert.Equal(start, renderer.WeightsVersion);

        renderer.SetBlendShapeWeight(0, 40f);
        renderer.SetBlendShapeWeight(0, 40f);
        // Two calls with 40 add one to the version, because the second finds the value already
        // there.
        Assert.Equal(start + 1, renderer.WeightsVersion);
    }

    [Fact]
    public void Blended_positions_are_kept_until_a_weight_or_the_mesh_changes()
    {
        var mesh = TwoShapes();
        var renderer = Renderer(mesh);
        renderer.SetBlendShapeWeight(0, 100f);
        var first = renderer.GetBlendedPositions();

        // Comparing spans with == looks at where they point and their length, not their contents,
        // so a fresh buffer with equal numbers would fail.
        Assert.True(first == renderer.GetBlendedPositions(), "asking again should hand back the same buffer");

        // The mesh changes without a call to the renderer, which has to notice by itself. Wide is
        // still at 100, so vertex 0 lands at 5 + 1 = 6.
        mesh.SetPositions([new(5, 0, 0), new(6, 0, 0), new(5, 1, 0)]);
        Assert.Equal(new Vector3(6, 0, 0), renderer.GetBlendedPositions()[0]);

        renderer.SetBlendShapeWeight(0, 0f);
        Assert.Equal(new Vector3(5, 0, 0), renderer.GetBlendedPositions()[0]);
    }

    [Fact]
    public void A_new_mesh_starts_from_zero_weights_and_counts_as_a_change()
    {
        var renderer = Renderer(TwoShapes());
        renderer.SetBlendShapeWeight(1, 70f);
        var version = renderer.WeightsVersion;

        // The new mesh has as many shapes as the old one, so a reset that went by the count alone
        // would miss it.
        renderer.Mesh = TwoShapes();

        Assert.Equal(0f, renderer.GetBlendShapeWeight(1));
        Assert.True(renderer.WeightsVersion > version);
        Assert.Equal(Base, renderer.GetBlendedPositions().ToArray());
    }

    [Fact]
    public void A_blend_shape_added_to_the_mesh_later_gets_a_weight_and_the_others_keep_theirs()
    {
        var mesh = TwoShapes();
        var renderer = Renderer(mesh);
        renderer.SetBlendShapeWeight(1, 30f);

        // The shape is added after a weight was set, so the renderer's weights must grow without
        // losing the 30 at index 1.
        mesh.AddBlendShape("deep", [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ]);
        renderer.SetBlendShapeWeight(2, 100f);

        Assert.Equal(3, renderer.BlendShapeCount);
        Assert.Equal(30f, renderer.GetBlendShapeWeight(1));
        // Vertex 0 starts at the origin: 0.3 of tall gives y = 0.6 and all of deep gives z = 1.
        Assert.Equal(new Vector3(0f, 0.6f, 1f), renderer.GetBlendedPositions()[0]);
    }

    [Fact]
    public void Normal_deltas_blend_and_come_out_unit_length()
    {
        var mesh = new Mesh(Base, [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 2]);
        var tilt = new Vector3(1, 0, -1);
        // The position deltas are all zero, so this shape turns the normals and moves nothing.
        mesh.AddBlendShape("tilt", new Vector3[3], [tilt, tilt, tilt]);
        var renderer = Renderer(mesh);

        Assert.Equal(Vector3.UnitZ, renderer.GetBlendedNormals()[0]);

        renderer.SetBlendShapeWeight(0, 50f);
        // Halfway the sum is (0, 0, 1) + 0.5 × (1, 0, -1) = (0.5, 0, 0.5), shorter than one, so it
        // has to be normalized.
        AssertClose(Vector3.Normalize(new Vector3(1, 0, 1)), renderer.GetBlendedNormals()[1]);

        renderer.SetBlendShapeWeight(0, 100f);
        AssertClose(Vector3.UnitX, renderer.GetBlendedNormals()[2]);
    }

    [Fact]
    public void Shapes_without_normal_deltas_leave_the_normals_alone()
    {
        var renderer = Renderer(TwoShapes());
        renderer.SetBlendShapeWeight(0, 100f);

        Assert.Equal([Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], renderer.GetBlendedNormals().ToArray());
    }

    // 3, 25 and 5,041 vertices: float runs that fill no hardware vector, some, and many with a tail left over.
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(70)]
    public void A_blend_matches_the_sum_worked_vertex_by_vertex(int sphereSegments)
    {
        var mesh = sphereSegments > 0 ? MeshBuilder.Sphere(1f, sphereSegments, sphereSegments) : TwoShapes();
        var first = Deltas(mesh.VertexCount, 1);
        var second = Deltas(mesh.VertexCount, 2);
        mesh.AddBlendShape("first", first);
        mesh.AddBlendShape("second", second);
        var renderer = Renderer(mesh);
        // The indexes are counted from the end because TwoShapes already holds two shapes, which
        // stay at weight zero here.
        var (a, b) = (renderer.BlendShapeCount - 2, renderer.BlendShapeCount - 1);

        renderer.SetBlendShapeWeight(a, 30f);
        renderer.SetBlendShapeWeight(b, 80f);

        var blended = renderer.GetBlendedPositions();
        // Results are compared within a tolerance, since adding floats in another order can round
        // differently.
        for (var i = 0; i < mesh.VertexCount; i++)
            AssertClose(mesh.Positions[i] + (first[i] * 0.3f) + (second[i] * 0.8f), blended[i]);
    }

    [Fact]
    public void Blending_again_after_the_first_time_allocates_nothing()
    {
        var mesh = MeshBuilder.Sphere(1f, 70, 70); // about 5,000 vertices
        mesh.AddBlendShape("swell", Deltas(mesh.VertexCount, 1), Deltas(mesh.VertexCount, 2));
        var renderer = Renderer(mesh);
        // This first round lets the renderer make its weights and buffers before the measuring
        // starts.
        renderer.SetBlendShapeWeight(0, 1f);
        _ = renderer.GetBlendedPositions();
        _ = renderer.GetBlendedNormals();

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The weight differs on every pass, so each read must blend again. With a repeated weight
        // the loop would time the cached result and prove nothing.
        for (var w = 2; w <= 100; w++)
        {
            renderer.SetBlendShapeWeight(0, w);
            _ = renderer.GetBlendedPositions();
            _ = renderer.GetBlendedNormals();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Renderers_tint_white_and_draw_only_when_visible_active_and_enabled()
    {
        var world = new TestWorld();
        var obj = world.Create("shape");
        var plain = obj.AddComponent<MeshRenderer>();
        var skinned = obj.AddComponent<SkinnedMeshRenderer>();
        IColorTarget target = plain;

        Assert.Equal(Color.White, skinned.Color);
        // Setting the colour through the interface must reach the renderer's own Color.
        target.Color = Color.Black;
        Assert.Equal(Color.Black, plain.Color);

        Assert.False(plain.IsDrawn); // no mesh yet
        plain.Mesh = skinned.Mesh = MeshBuilder.Box();
        Assert.True(plain.IsDrawn && skinned.IsDrawn);

        // Each renderer is switched off in a different way, one by Visible and one by Enabled, and
        // either must be enough.
        skinned.Visible = false;
        plain.Enabled = false;
        Assert.False(plain.IsDrawn || skinned.IsDrawn);

        skinned.Visible = plain.Enabled = true;
        // Both renderers have their own switches on again, so the inactive object alone keeps them
        // from being drawn.
        obj.SetActive(false);
        Assert.False(plain.IsDrawn || skinned.IsDrawn);
    }

    /// <summary>
    /// A fixed seed gives the same deltas on every run, and seeds 1 and 2 give different sets.
    /// Components run from -0.5 up to 0.5, so both signs occur.
    /// </summary>
    private static Vector3[] Deltas(int count, int seed)
    {
        var random = new Random(seed);
        return Enumerable.Range(0, count).Select(_ => new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) - new Vector3(0.5f)).ToArray();
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
}
