using System.Numerics;
using Dollop.Engine;
using Dollop.Game.Level;
using Dollop.Game.Manipulation;

namespace Dollop.Autoplay.Tests.Content;

/// <summary>
/// The table settings of the real first scene: every level shows its themed set's setting and no
/// other, the levels of a set share it, the sets look apart, and no prop takes a press or stands
/// between the camera and anything a player presses.
/// </summary>
public sealed class TableSettingTests
{
    // The road's tags: what the bot and the hint hand aim at, and where a press does something.
    private static readonly string[] PressedTags = ["Bottle", "Pink", "Pos", "SpoonShape", "Shape"];

    private const int MostDrawsASetting = 12;

    [Fact]
    public void Each_level_shows_its_sets_setting_alone_and_the_sets_are_a_few_runs_of_levels_that_look_apart()
    {
        using var table = new GameTable();
        var controller = table.Controller;
        var settings = controller.levels.Select(SettingOf).ToList();
        var failures = new List<string>();

        ForEachLevel(table, (index, level) =>
        {
            var shown = settings.Distinct().Where(s => s.ActiveInHierarchy).ToList();
            if (shown.Count != 1 || shown[0] != settings[index])
                failures.Add($"{level.Name}: shows [{string.Join(", ", shown.Select(s => s.Name))}], expected {settings[index].Name}");
        });

        var runs = Runs(settings);
        Assert.InRange(runs.Count, 3, 4);
        Assert.Equal(runs.Count, settings.Distinct().Count());
        Assert.All(runs, run => Assert.InRange(run.Count, 2, 4));
        // A set is told apart by what the table wears and by the wall or sky behind it.
        Assert.Equal(runs.Count, settings.Distinct().Select(s => Largest(s, flat: true).Color).Distinct().Count());
        Assert.Equal(runs.Count, settings.Distinct().Select(s => Largest(s, flat: false).Color).Distinct().Count());
        Assert.All(settings.Distinct(), s => Assert.True(Props(s).Count >= 5, $"{s.Name} has only {Props(s).Count} props"));
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void No_prop_takes_a_press_or_stands_between_the_camera_and_a_target_of_its_levels_and_a_setting_costs_a_few_draws()
    {
        using var table = new GameTable();
        var camera = Camera.FindMain(table.Runtime)!;
        var failures = new List<string>();
        var targets = new List<PressTarget>();

        foreach (var setting in table.Controller.levels.Select(SettingOf).Distinct())
        {
            var others = setting.GetComponentsInChildren<Component>(includeInactive: true).Where(c => c is not (MeshRenderer or MergedProps));
            failures.AddRange(others.Select(c => $"{setting.Name}: {c.Object.Name} carries a {c.GetType().Name}"));
        }

        ForEachLevel(table, (_, level) =>
        {
            var setting = SettingOf(level);
            table.Runtime.PressTargets.Collect(targets);
            failures.AddRange(targets.Where(t => t.Object is { } o && o.Transform.IsChildOf(setting.Transform)).Select(t => $"{level.Name}: {t.Object!.Name} is a press target"));

            // Still props are drawn a merged mesh apiece, so a setting costs a few draws, not one a part.
            var drawn = setting.GetComponentsInChildren<MeshRenderer>().Count(r => r.IsDrawn);
            if (drawn > MostDrawsASetting)
                failures.Add($"{setting.Name}: {drawn} meshes drawn, more than {MostDrawsASetting}");

            var props = Props(setting);
            foreach (var target in Targets(level))
            {
                // The press a player makes on the target's middle: through that screen point.
                var middle = camera.WorldToScreenPoint(target.WorldBounds.Center);
                var ray = camera.ScreenPointToRay(middle.X, middle.Y);
                if (!target.Raycast(ray, out var hit))
                    continue;
                foreach (var prop in props)
                {
                    if (BoxDistance(ray, WorldBox(prop)) is { } distance && distance < hit.Distance)
                        failures.Add($"{level.Name}: {prop.Object.Name} stands in front of {target.Object.Name}");
                }
            }
        });

        Assert.True(failures.Count == 0, string.Join("\n", failures.Distinct()));
    }

    [Fact]
    public void Levels_differ_in_where_the_bottles_stand_and_in_how_many_wrong_bottles_answer_beside_the_right_one()
    {
        using var table = new GameTable();
        var homes = new HashSet<Vector3>();
        var wrongCounts = new HashSet<int>();

        ForEachLevel(table, (_, level) =>
        {
            var bottle = level.GetComponentsInChildren<BottleClickScript>().First(b => b.Object.Name == "Colour Bottle");
            homes.Add(bottle.move.Transform.Position);
            wrongCounts.Add(level.GetComponentsInChildren<WrongAnimationScript>().Count);
        });

        Assert.True(homes.Count >= 3, $"the bottle stands in only {homes.Count} places");
        Assert.Equal([0, 1, 2], wrongCounts.Order());
    }

    [Fact]
    public void On_a_level_with_two_wrong_bottles_a_tap_on_either_shakes_that_one_alone_and_takes_nothing()
    {
        using var table = new GameTable();
        var controller = table.Controller;
        while (table.CurrentLevel.GetComponentsInChildren<WrongAnimationScript>().Count < 2)
            controller.MoveToNextLevel();
        table.Step();
        table.TapButtonCalling(nameof(NextBtnScript.StartButton));
        var level = table.CurrentLevel;
        var mover = level.GetComponentInChildren<MoveToMouseScript>()!;
        var camera = Camera.FindMain(table.Runtime)!;

        foreach (var wrong in level.GetComponentsInChildren<WrongAnimationScript>())
        {
            table.StepSeconds(1f);
            var collider = wrong.GetComponent<CapsuleCollider>()!;
            var middle = camera.WorldToScreenPoint(collider.Transform.TransformPoint(collider.Center));
            table.Tap(new Vector2(middle.X, middle.Y));

            Assert.True(wrong.wrongAnim.IsPlaying("WrongAnimation"), $"{wrong.Object.Name} did not shake");
            Assert.All(level.GetComponentsInChildren<WrongAnimationScript>().Where(w => w != wrong), w => Assert.False(w.wrongAnim.IsPlaying("WrongAnimation")));
            Assert.Null(mover.clickbleObjectShow);
        }
    }

    private static SceneObject SettingOf(SceneObject level) =>
        level.GetComponent<TableSetting>()?.setting ?? throw new Xunit.Sdk.XunitException($"{level.Name} names no table setting");

    /// <summary>Shows each level in turn, as the level steps do, and looks at it.</summary>
    private static void ForEachLevel(GameTable table, Action<int, SceneObject> look)
    {
        var controller = table.Controller;
        for (var index = 0; index < controller.levels.Count; index++)
        {
            if (index > 0)
                controller.MoveToNextLevel();
            table.Step();
            look(index, table.CurrentLevel);
        }
    }

    private static List<List<SceneObject>> Runs(List<SceneObject> settings)
    {
        var runs = new List<List<SceneObject>>();
        foreach (var setting in settings)
        {
            if (runs.Count == 0 || runs[^1][0] != setting)
                runs.Add([]);
            runs[^1].Add(setting);
        }
        return runs;
    }

    /// <summary>Everything of the level a press is aimed at: the road's colliders, shown now or later, and the wrong bottles.</summary>
    private static IEnumerable<Collider> Targets(SceneObject level) =>
        level.GetComponentsInChildren<Collider>(includeInactive: true)
            .Where(c => PressedTags.Contains(c.Object.Tag) || c.Object.GetComponent<WrongAnimationScript>() is not null);

    /// <summary>What stands on the table: the setting's meshes less the flat ones it is covered with.</summary>
    private static List<MeshRenderer> Props(SceneObject setting) => Parts(setting).Where(r => !IsFlat(WorldBox(r))).ToList();

    /// <summary>The meshes the setting is made of, as written: a merged prop's parts rather than the one mesh they are drawn as.</summary>
    private static IEnumerable<MeshRenderer> Parts(SceneObject setting) =>
        setting.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => r.Object.GetComponent<MergedProps>() is null);

    private static MeshRenderer Largest(SceneObject setting, bool flat) =>
        Parts(setting)
            .Where(r => IsFlat(WorldBox(r)) == flat)
            .MaxBy(r => { var size = WorldBox(r).Size; return flat ? size.X * size.Z : size.X * size.Y; })!;

    private static bool IsFlat(MeshBounds box) => box.Size.Y < 0.05f * MathF.Max(box.Size.X, box.Size.Z);

    private static MeshBounds WorldBox(MeshRenderer renderer)
    {
        var bounds = renderer.Mesh!.Bounds;
        var world = renderer.Transform.LocalToWorld;
        Span<Vector3> corners = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            corners[i] = Vector3.Transform(new Vector3(
                (i & 1) == 0 ? bounds.Min.X : bounds.Max.X,
                (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
                (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z), world);
        }
        return MeshBounds.Of(corners);
    }

    /// <summary>How far along the ray it first meets the box, or null when it misses it.</summary>
    private static float? BoxDistance(Ray ray, MeshBounds box)
    {
        var (near, far) = (0f, float.MaxValue);
        for (var axis = 0; axis < 3; axis++)
        {
            var origin = ray.Origin[axis];
            var direction = ray.Direction[axis];
            if (MathF.Abs(direction) < 1e-8f)
            {
                if (origin < box.Min[axis] || origin > box.Max[axis])
                    return null;
                continue;
            }
            var t1 = (box.Min[axis] - origin) / direction;
            var t2 = (box.Max[axis] - origin) / direction;
            near = MathF.Max(near, MathF.Min(t1, t2));
            far = MathF.Min(far, MathF.Max(t1, t2));
            if (near > far)
                return null;
        }
        return near;
    }
}
