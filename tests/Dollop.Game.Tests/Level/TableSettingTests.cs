using System.Numerics;
using Dollop.Engine;
using Dollop.Game.Level;

namespace Dollop.Game.Tests.Level;

/// <summary>A level's table setting is loaded when its set first shows and follows the level on and off; a merged prop draws as one mesh where its parts stood.</summary>
public sealed class TableSettingTests
{
    [Fact]
    public void A_setting_loads_when_its_set_first_shows_stays_shown_between_two_levels_of_the_set_and_goes_when_the_set_does()
    {
        using var content = Settings();
        using var world = new TestWorld(contentFolder: content.Path);
        var settings = world.Add<TableSettings>("table");
        // As the scene loads them: every level on, then the controller's start leaves the first alone on.
        var levels = new[] { Level(world, settings, "table/cafe"), Level(world, settings, "table/cafe"), Level(world, settings, "table/garden") };
        foreach (var level in levels)
            level.SetActive(false);
        levels[0].SetActive(true);
        Assert.Null(settings.Loaded("table/cafe"));   // the first frame loads it, when no other level asks any more
        world.Step();
        var cafe = settings.Loaded("table/cafe")!;
        Assert.True(cafe.ActiveSelf);
        Assert.Null(settings.Loaded("table/garden"));

        // As the controller steps: the old level off first, then the new one on.
        levels[0].SetActive(false);
        levels[1].SetActive(true);
        Assert.True(cafe.ActiveSelf);
        levels[1].SetActive(false);
        levels[2].SetActive(true);
        Assert.False(cafe.ActiveSelf);
        Assert.True(settings.Loaded("table/garden")!.ActiveSelf);
        Assert.Equal(["Cafe", "Garden"], world.Scene.Objects.Where(o => o.Parent == settings.Object).Select(o => o.Name).Order());
    }

    [Fact]
    public void A_setting_that_cannot_be_loaded_is_reported_once_and_its_levels_stand_on_the_bare_table()
    {
        using var content = Settings();
        using var world = new TestWorld(rethrow: false, contentFolder: content.Path);
        var settings = world.Add<TableSettings>("table");
        var broken = Level(world, settings, "table/broken");
        var bare = Level(world, null, "table/cafe");
        world.Step();
        broken.SetActive(false);
        broken.SetActive(true);

        Assert.Null(settings.Loaded("table/broken"));
        Assert.Single(world.Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("table/broken", StringComparison.Ordinal));
        Assert.Null(settings.Loaded("table/cafe"));
    }

    [Fact]
    public void A_merged_prop_draws_its_opaque_parts_as_one_tinted_mesh_in_place_and_leaves_the_see_through_part_alone()
    {
        using var world = new TestWorld();
        var prop = world.Create("teapot");
        prop.Transform.Position = new Vector3(2, 0, 1);
        var cube = Cube();
        var body = Part(world, prop, cube, new Vector3(0, 0.5f, 0), Vector3.One, new Color(0.5f, 1, 1));
        var spout = Part(world, prop, cube, new Vector3(1, 0.5f, 0), new Vector3(0.5f, 0.5f, 0.5f), new Color(1, 0.5f, 1));
        var glass = Part(world, prop, cube, new Vector3(0, 2, 0), Vector3.One, new Color(1, 1, 1, 0.5f));
        var merged = prop.AddComponent<MergedProps>();
        world.Step();

        var mesh = merged.Merged!.Mesh!;
        Assert.False(body.Enabled || spout.Enabled);
        Assert.True(glass.Enabled);
        Assert.Equal(2 * cube.VertexCount, mesh.VertexCount);
        Assert.Equal(2 * cube.TriangleCount, mesh.TriangleCount);
        // In the prop's own space: the body's cube round (0, 0.5, 0), the half-size spout's round (1, 0.5, 0).
        Assert.Equal(new Vector3(-0.5f, 0, -0.5f), mesh.Bounds.Min);
        Assert.Equal(new Vector3(1.25f, 1, 0.5f), mesh.Bounds.Max);
        Assert.Equal(new Color(0.5f, 1, 1), mesh.Colors[0]);
        Assert.Equal(new Color(1, 0.5f, 1), mesh.Colors[cube.VertexCount]);
        Assert.All(mesh.Indices.ToArray(), i => Assert.InRange(i, 0, mesh.VertexCount - 1));
    }

    // The components are added as a document would have them: fields set while the level is off.
    private static SceneObject Level(TestWorld world, TableSettings? settings, string setting)
    {
        var level = world.Create("level");
        level.SetActive(false);
        var own = level.AddComponent<TableSetting>();
        (own.settings, own.setting) = (settings, setting);
        level.SetActive(true);
        return level;
    }

    private static TempFolder Settings()
    {
        var folder = new TempFolder();
        var prefabs = Directory.CreateDirectory(Path.Combine(folder.Path, "prefabs", "table")).FullName;
        File.WriteAllText(Path.Combine(prefabs, "cafe.json"), """{ "objects": [ { "name": "Cafe" } ] }""");
        File.WriteAllText(Path.Combine(prefabs, "garden.json"), """{ "objects": [ { "name": "Garden" } ] }""");
        File.WriteAllText(Path.Combine(prefabs, "broken.json"), """{ "objects": [ { "name": "Broken", "position": "here" } ] }""");
        return folder;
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
        var corners = Enumerable.Range(0, 8).Select(i => new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f)).ToArray();
        ushort[] faces = [0, 2, 1, 1, 2, 3, 4, 5, 6, 5, 7, 6, 0, 1, 4, 1, 5, 4, 2, 6, 3, 3, 6, 7, 0, 4, 2, 2, 4, 6, 1, 3, 5, 3, 7, 5];
        return new Mesh(corners, corners.Select(Vector3.Normalize).ToArray(), faces);
    }
}
