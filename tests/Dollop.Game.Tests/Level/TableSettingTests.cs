/*
 * Covers two scene components: TableSetting, which shows and hides a setting object along with its
 * level, and MergedProps, which combines the opaque parts of a prop into one mesh. The setting
 * tests switch levels off and on in the order the controller uses and read the active flags of the
 * settings. The merging test builds a prop from cubes, steps once so the merge happens, then
 * compares counts, bounds and colours with values worked out from the parts.
 */
using System.Numerics;
using Dollop.Engine;
using Dollop.Game.Level;

namespace Dollop.Game.Tests.Level;

/// <summary>A level's table setting follows the level on and off; a merged prop draws as one mesh where its parts stood.</summary>
public sealed class TableSettingTests
{
    [Fact]
    public void Stepping_between_two_levels_of_one_set_keeps_their_setting_shown_and_stepping_out_of_the_set_puts_it_away()
    {
        using var world = new TestWorld();
        var (cafe, garden) = (world.Create("cafe"), world.Create("garden"));
        // Both settings start hidden, so one that shows later was switched on by its level.
        cafe.SetActive(false);
        garden.SetActive(false);
        var levels = new[] { Level(world, "1", cafe), Level(world, "2", cafe), Level(world, "3", garden) };
        world.Step();

        // As the controller starts: every level off, then the shown one on.
        foreach (var level in levels)
            level.SetActive(false);
        levels[0].SetActive(true);
        Assert.Equal((true, false), (cafe.ActiveSelf, garden.ActiveSelf));

        // As the controller steps: the old level off first, then the new one on.
        levels[0].SetActive(false);
        levels[1].SetActive(true);
        // Levels 1 and 2 share the cafe. Only the state after both calls is checked, so hiding it
        // briefly in between is allowed.
        Assert.Equal((true, false), (cafe.ActiveSelf, garden.ActiveSelf));
        levels[1].SetActive(false);
        levels[2].SetActive(true);
        Assert.Equal((false, true), (cafe.ActiveSelf, garden.ActiveSelf));
    }

    [Fact]
    public void A_level_whose_setting_is_gone_or_unset_steps_without_complaint()
    {
        using var world = new TestWorld();
        var setting = world.Create("setting");
        var level = Level(world, "1", setting);
        var bare = Level(world, "2", null);
        world.Step();
        world.Scene.Destroy(setting);
        // This step completes the destruction, so the level below is switched off while it still
        // refers to a setting that is gone.
        world.Step();

        level.SetActive(false);
        bare.SetActive(false);
        bare.SetActive(true);
        Assert.DoesNotContain(world.Logs.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_merged_prop_draws_its_opaque_parts_as_one_tinted_mesh_in_place_and_leaves_the_see_through_part_alone()
    {
        using var world = new TestWorld();
        var prop = world.Create("teapot");
        // The prop stands away from the origin so that a mesh built in world space would miss the
        // expected bounds.
        prop.Transform.Position = new Vector3(2, 0, 1);
        var cube = Cube();
        var body = Part(world, prop, cube, new Vector3(0, 0.5f, 0), Vector3.One, new Color(0.5f, 1, 1));
        var spout = Part(world, prop, cube, new Vector3(1, 0.5f, 0), new Vector3(0.5f, 0.5f, 0.5f), new Color(1, 0.5f, 1));
        // The alpha of 0.5 is what sets this part apart from the two opaque ones; its renderer
        // must stay enabled.
        var glass = Part(world, prop, cube, new Vector3(0, 2, 0), Vector3.One, new Color(1, 1, 1, 0.5f));
        var merged = prop.AddComponent<MergedProps>();
        world.Step();

        var mesh = merged.Merged!.Mesh!;
        Assert.False(body.Enabled || spout.Enabled);
        Assert.True(glass.Enabled);
        // Two cubes of 8 vertices and 12 triangles each make 16 and 24; merging the glass as well
        // would give 24 and 36.
        Assert.Equal(2 * cube.VertexCount, mesh.VertexCount);
        Assert.Equal(2 * cube.TriangleCount, mesh.TriangleCount);
        // In the prop's own space: the body's cube round (0, 0.5, 0), the half-size spout's round (1, 0.5, 0).
        Assert.Equal(new Vector3(-0.5f, 0, -0.5f), mesh.Bounds.Min);
        // The spout reaches furthest in x, 1 + 0.25 = 1.25, and the body sets y = 1 and z = 0.5.
        // The glass, centred at y = 2, would have raised the top to 2.5.
        Assert.Equal(new Vector3(1.25f, 1, 0.5f), mesh.Bounds.Max);
        Assert.Equal(new Color(0.5f, 1, 1), mesh.Colors[0]);
        // Vertices are laid out part by part in the order the parts were added: the body fills 0
        // to 7, so index 8 is the spout's first.
        Assert.Equal(new Color(1, 0.5f, 1), mesh.Colors[cube.VertexCount]);
        Assert.All(mesh.Indices.ToArray(), i => Assert.InRange(i, 0, mesh.VertexCount - 1));
    }

    private static SceneObject Level(TestWorld world, string name, SceneObject? setting)
    {
        var level = world.Create("level " + name);
        level.AddComponent<TableSetting>().setting = setting;
        return level;
    }

    private static MeshRenderer Part(TestWorld world, SceneObject prop, Mesh mesh, Vector3 position, Vector3 scale, Color color)
    {
        var part = world.Create("part", prop);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = color;
        return renderer;
    }

    private static Mesh Cube()
    {
        // Each bit of the index picks a side of one axis: 5 is binary 101, giving (0.5, -0.5,
        // 0.5). The cube is centred on zero, so a normalised corner also serves as its outward
        // normal.
        var corners = Enumerable.Range(0, 8).Select(i => new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f)).ToArray();
        ushort[] faces = [0, 2, 1, 1, 2, 3, 4, 5, 6, 5, 7, 6, 0, 1, 4, 1, 5, 4, 2, 6, 3, 3, 6, 7, 0, 4, 2, 2, 4, 6, 1, 3, 5, 3, 7, 5];
        return new Mesh(corners, corners.Select(Vector3.Normalize).ToArray(), faces);
    }
}
