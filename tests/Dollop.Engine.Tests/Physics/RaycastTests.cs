/*
 * Checks ray casts against boxes, spheres and capsules through a table of named scenarios. Each
 * entry holds a builder, a ray and the expected result; the theory receives only the name, looks
 * the entry up, builds it in that test's own world and casts once. The builders run only then, not
 * when the table is filled, so the entries share no scene objects. One separate test casts against
 * a single collider directly, without going through the world's physics.
 */
using System.Numerics;

namespace Dollop.Engine.Tests;

public class RaycastTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>A scene to build, a ray, and the object it should hit (null: nothing) with the distance and, where it is clear, the normal.</summary>
    private sealed record Scenario(Action<TestWorld> Build, Ray Ray, string? Hits, float Distance = 0f, Vector3? Normal = null);

    private static Ray R(float ox, float oy, float oz, float dx, float dy, float dz) => new(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz));

    /// <summary>
    /// Must stay above Scenarios: static initialisers run in textual order, and BuildScenarios
    /// reads this array while filling the table.
    /// </summary>
    private static readonly Vector3[] Axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];

    /// <summary>
    /// Sets the transform before adding the collider and leaves the collider's own dimensions to
    /// the caller. A null rotation or scale means none, and the position is relative to the parent
    /// when one is given.
    /// </summary>
    private static T Place<T>(TestWorld world, string name, Vector3 position, Vector3? euler = null, Vector3? scale = null, SceneObject? parent = null)
        where T : Collider, new()
    {
        var obj = world.Create(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalEulerAngles = euler ?? Vector3.Zero;
        obj.Transform.LocalScale = scale ?? Vector3.One;
        return obj.AddComponent<T>();
    }

    /// <summary>
    /// The default size of 2 puts the faces one unit from the centre, so a box at the origin is met
    /// at distance 9 by a ray starting 10 away. The size is in local units, so scale multiplies it:
    /// size 1 with scale 4 reaches 2 units either way, and the distance becomes 8.
    /// </summary>
    private static BoxCollider Box(TestWorld world, string name, Vector3 position, float size = 2f, Vector3? euler = null, Vector3? scale = null)
    {
        var box = Place<BoxCollider>(world, name, position, euler, scale);
        box.Size = new Vector3(size);
        return box;
    }

    /// <summary>
    /// Height runs from tip to tip, caps included. The defaults therefore reach 2 units each way
    /// along the axis, with a straight part from -1.5 to 1.5 and a cap of radius 0.5 at either end.
    /// Direction picks the axis: 0 for X, 1 for Y, 2 for Z.
    /// </summary>
    private static CapsuleCollider Capsule(TestWorld world, int direction, float radius = 0.5f, float height = 4f, Vector3? euler = null, Vector3? scale = null)
    {
        var capsule = Place<CapsuleCollider>(world, "capsule", Vector3.Zero, euler, scale);
        (capsule.Direction, capsule.Radius, capsule.Height) = (direction, radius, height);
        return capsule;
    }

    private static readonly Dictionary<string, Scenario> Scenarios = BuildScenarios();

    private static Dictionary<string, Scenario> BuildScenarios()
    {
        // Expected distances are worked out by hand from the shapes. For the cube turned 45
        // degrees, the corner lies sqrt(2) from the centre; half a unit to the side the face has
        // receded by the same half, giving 10 - (1.414 - 0.5) = 9.086. For the box off its
        // object's centre, the offset of 3 is scaled to 6 and the half size to 1, so its top is at
        // y = 7, 3 below the ray's start. A ray starting inside a shape hits at distance 0 with a
        // normal pointing back along the ray.
        var s = new Dictionary<string, Scenario>
        {
            ["nothing in the scene"] = new(_ => { }, R(0, 0, -10, 0, 0, 1), null),
            ["box face on"] = new(w => Box(w, "box", Vector3.Zero), R(0, 0, -10, 0, 0, 1), "box", 9, -Vector3.UnitZ),
            ["box missed beside"] = new(w => Box(w, "box", Vector3.Zero), R(1.5f, 0, -10, 0, 0, 1), null),
            ["box behind the ray"] = new(w => Box(w, "box", Vector3.Zero), R(0, 0, -10, 0, 0, -1), null),
            ["from inside a box"] = new(w => Box(w, "box", Vector3.Zero), R(0.5f, 0.2f, 0, 1, 0, 0), "box", 0, -Vector3.UnitX),
            ["sliding along a box face"] = new(w => Box(w, "box", Vector3.Zero), R(0, 1, -10, 0, 0, 1), "box", 9),
            ["along a box edge"] = new(w => Box(w, "box", Vector3.Zero), R(-10, 1, 1, 1, 0, 0), "box", 9),
            ["long box turned a quarter about Y"] = new(
                w => Box(w, "box", Vector3.Zero, euler: new Vector3(0, 90, 0), scale: new Vector3(4, 1, 1)).Size = Vector3.One,
                R(-10, 0, 1.5f, 1, 0, 0), "box", 9.5f, -Vector3.UnitX),
            ["cube turned 45 degrees, at its corner"] = new(
                w => Box(w, "box", Vector3.Zero, euler: new Vector3(0, 45, 0)), R(-10, 0, 0, 1, 0, 0), "box", 10 - MathF.Sqrt(2)),
            ["cube turned 45 degrees, on a face"] = new(
                w => Box(w, "box", Vector3.Zero, euler: new Vector3(0, 45, 0)), R(-10, 0, -0.5f, 1, 0, 0), "box",
                10 - (MathF.Sqrt(2) - 0.5f), Vector3.Normalize(new Vector3(-1, 0, -1))),
            ["stretched box, end on: distance in world units"] = new(
                w => Box(w, "box", Vector3.Zero, 1, scale: new Vector3(4, 1, 1)), R(-10, 0, 0, 1, 0, 0), "box", 8, -Vector3.UnitX),
            ["stretched box, across where only the stretch reaches"] = new(
                w => Box(w, "box", Vector3.Zero, 1, scale: new Vector3(4, 1, 1)), R(1.5f, -10, 0, 0, 1, 0), "box", 9.5f, -Vector3.UnitY),
            ["mirrored box"] = new(
                w => Box(w, "box", Vector3.Zero, 1, scale: new Vector3(-2, 1, 1)), R(-10, 0, 0, 1, 0, 0), "box", 9, -Vector3.UnitX),
            ["box off its object's centre, scaled"] = new(
                w => Box(w, "box", Vector3.Zero, 1, scale: new Vector3(2, 2, 2)).Center = new Vector3(0, 3, 0),
                R(0, 10, 0, 0, -1, 0), "box", 3, Vector3.UnitY),
            ["box under a moved, scaled parent"] = new(w =>
            {
                // The parent's scale applies to both the child's offset and its size: the box
                // centre lands at x = 2 and its half size becomes 1. The near face is at x = 1,
                // which is 11 from the start at x = -10.
                var rig = w.Create("rig");
                rig.Transform.LocalPosition = new Vector3(0, 0, 5);
                rig.Transform.LocalScale = new Vector3(2, 2, 2);
                Place<BoxCollider>(w, "box", new Vector3(1, 0, 0), parent: rig);
            }, R(-10, 0, 5, 1, 0, 0), "box", 11, -Vector3.UnitX),
            ["box flattened to nothing"] = new(w => Box(w, "box", Vector3.Zero, scale: new Vector3(1, 0, 1)), R(0, 0, -10, 0, 0, 1), null),
            ["sphere tangent"] = new(w => Place<SphereCollider>(w, "ball", Vector3.Zero).Radius = 1, R(-5, 1, 0, 1, 0, 0), "ball", 5, Vector3.UnitY),
            ["sphere just missed"] = new(w => Place<SphereCollider>(w, "ball", Vector3.Zero).Radius = 1, R(-5, 1.001f, 0, 1, 0, 0), null),
            ["from inside a sphere"] = new(w => Place<SphereCollider>(w, "ball", Vector3.Zero).Radius = 1, R(0.3f, 0, 0, 0, 1, 0), "ball", 0, -Vector3.UnitY),
            ["sphere stretched three times along X, end on"] = new(
                w => Place<SphereCollider>(w, "ball", Vector3.Zero, scale: new Vector3(3, 1, 1)).Radius = 1, R(-10, 0, 0, 1, 0, 0), "ball", 7, -Vector3.UnitX),
            ["sphere stretched three times along X, across"] = new(
                w => Place<SphereCollider>(w, "ball", Vector3.Zero, scale: new Vector3(3, 1, 1)).Radius = 1, R(0, -10, 0, 0, 1, 0), "ball", 9, -Vector3.UnitY),
            // On the ellipsoid x^2/9 + y^2 = 1 at y = 0.9, the normal follows the gradient (x/9, y).
            ["sphere stretched three times along X, high up"] = new(
                w => Place<SphereCollider>(w, "ball", Vector3.Zero, scale: new Vector3(3, 1, 1)).Radius = 1, R(-10, 0.9f, 0, 1, 0, 0), "ball",
                10 - 3 * MathF.Sqrt(0.19f), Vector3.Normalize(new Vector3(-MathF.Sqrt(0.19f) / 3, 0.9f, 0))),
            ["from inside a capsule's cap"] = new(w => Capsule(w, 1), R(0, 1.6f, 0, 1, 0, 0), "capsule", 0, -Vector3.UnitX),
            ["capsule tangent to its side"] = new(w => Capsule(w, 1), R(-5, 0, 0.5f, 1, 0, 0), "capsule", 5, Vector3.UnitZ),
            ["capsule grazed at its tip"] = new(w => Capsule(w, 1), R(-5, 2, 0, 1, 0, 0), "capsule", 5, Vector3.UnitY),
            ["capsule just past its tip"] = new(w => Capsule(w, 1), R(-5, 2.001f, 0, 1, 0, 0), null),
            // Stretched (2, 3, 1) about its Y axis: radius 0.5 * max(2, 1), height 2 * 3.
            ["scaled capsule stays round: across the small scale"] = new(
                w => Capsule(w, 1, height: 2, scale: new Vector3(2, 3, 1)), R(0, 0, -10, 0, 0, 1), "capsule", 9, -Vector3.UnitZ),
            ["scaled capsule stays round: across the large scale"] = new(
                w => Capsule(w, 1, height: 2, scale: new Vector3(2, 3, 1)), R(-10, 0, 0, 1, 0, 0), "capsule", 9, -Vector3.UnitX),
            ["scaled capsule stays round: end on"] = new(
                w => Capsule(w, 1, height: 2, scale: new Vector3(2, 3, 1)), R(0, -10, 0, 0, 1, 0), "capsule", 7, -Vector3.UnitY),
            ["capsule shorter than it is wide is a sphere"] = new(
                w => Capsule(w, 1, radius: 1, height: 1), R(0, -10, 0, 0, 1, 0), "capsule", 9, -Vector3.UnitY),
            ["upright capsule laid down by a quarter turn about Z"] = new(
                w => Capsule(w, 1, euler: new Vector3(0, 0, 90)), R(-10, 0, 0, 1, 0, 0), "capsule", 8, -Vector3.UnitX),
            ["disabled collider"] = new(w => Box(w, "box", Vector3.Zero).Enabled = false, R(0, 0, -10, 0, 0, 1), null),
            ["inactive object"] = new(w => Box(w, "box", Vector3.Zero).Object.SetActive(false), R(0, 0, -10, 0, 0, 1), null),
            ["object under an inactive parent"] = new(w =>
            {
                var shelf = w.Create("shelf");
                Box(w, "box", Vector3.Zero).Object.SetParent(shelf);
                shelf.SetActive(false);
            }, R(0, 0, -10, 0, 0, 1), null),
            ["ignore-raycast layer is passed through"] = new(w =>
            {
                // The glass would be met at 9. Passing through it leaves the front face of the box
                // behind, at z = 4, so the distance is 14.
                Box(w, "glass", Vector3.Zero).Object.Layer = Layer.IgnoreRaycast;
                Box(w, "behind", new Vector3(0, 0, 5));
            }, R(0, 0, -10, 0, 0, 1), "behind", 14, -Vector3.UnitZ),
            ["UI layer is hit like any other"] = new(w => Box(w, "panel", Vector3.Zero).Object.Layer = Layer.UI, R(0, 0, -10, 0, 0, 1), "panel", 9),
            ["nearest of several, made far first"] = new(w =>
            {
                // Made far first, so a cast that returned the first hit in creation order would
                // name the wrong box. The front faces are at distances 19, 9 and 14.
                Box(w, "far", new Vector3(0, 0, 10));
                Box(w, "near", Vector3.Zero);
                Box(w, "middle", new Vector3(0, 0, 5));
            }, R(0, 0, -10, 0, 0, 1), "near", 9, -Vector3.UnitZ),
            ["starting between colliders"] = new(w =>
            {
                // The start at z = 2.5 is past the first box, which ends at z = 1, so only the
                // face at z = 4 lies ahead, 1.5 away.
                Box(w, "near", Vector3.Zero);
                Box(w, "middle", new Vector3(0, 0, 5));
            }, R(0, 0, 2.5f, 0, 0, 1), "middle", 1.5f, -Vector3.UnitZ),
            ["inside one collider with another ahead"] = new(w =>
            {
                // The room spans -50 to 50 and so contains the ray's start, giving distance 0.
                // That beats the cup, whose front face is 9.5 ahead.
                Box(w, "cup", Vector3.Zero, 1);
                Box(w, "room", Vector3.Zero, 100);
            }, R(0, 0, -10, 0, 0, 1), "room", 0, -Vector3.UnitZ),
            ["same distance: the first made wins"] = new(w =>
            {
                // Both surfaces are met at exactly 9, so only creation order separates them.
                // Swapping these two lines would change the expected winner.
                Place<SphereCollider>(w, "ball", Vector3.Zero).Radius = 1;
                Box(w, "box", Vector3.Zero);
            }, R(0, 0, -10, 0, 0, 1), "ball", 9, -Vector3.UnitZ),
        };

        // Along each axis: a radius 0.5, height 4 capsule end on, from the side, and on the round of a cap.
        for (var axis = 0; axis < 3; axis++)
        {
            // The remainder wraps the sideways axis round, so a capsule along Z is crossed along
            // X.
            var (along, across) = (Axes[axis], Axes[(axis + 1) % 3]);
            // Each builder needs its own copy. A for loop has a single variable shared by the
            // lambdas that capture it, and they run after the loop, when it would be 3 for all of
            // them.
            var direction = axis;
            s[$"capsule along axis {axis}, end on"] = new(w => Capsule(w, direction), new Ray(-10 * along, along), "capsule", 8, -along);
            s[$"capsule along axis {axis}, side"] = new(w => Capsule(w, direction), new Ray(1.2f * along - 10 * across, across), "capsule", 9.5f, -across);
            // Offset 0.3 from the axis, the ray meets the cap sqrt(0.25 - 0.09) = 0.4 before its
            // centre at -1.5, which is at -1.9, so the distance is 8.1. The normal is (-0.4, 0.3)
            // divided by the radius 0.5, or (-0.8, 0.6).
            s[$"capsule along axis {axis}, round of a cap"] = new(
                w => Capsule(w, direction), new Ray(-10 * along + 0.3f * across, along), "capsule", 8.1f, -0.8f * along + 0.6f * across);
        }
        return s;
    }

    /// <summary>
    /// Passing names keeps each case readable in the test results and leaves the delegates in the
    /// table.
    /// </summary>
    public static TheoryData<string> ScenarioNames => new(Scenarios.Keys);

    [Theory]
    [MemberData(nameof(ScenarioNames))]
    public void Ray_cast(string name)
    {
        var scenario = Scenarios[name];
        scenario.Build(_world);

        // Cast straight after building, with no step between, so transforms, sizes and enabled
        // states set by the builder must already count.
        var found = _world.Runtime.Physics.Raycast(scenario.Ray, out var hit);

        // A scenario that expects nothing has a null name, so this line also checks whether there
        // was a hit at all. The details below mean something only after one.
        Assert.Equal(scenario.Hits, found ? hit.Object.Name : null);
        if (!found)
            return;
        Assert.Same(hit.Collider.Object, hit.Object);
        Approx.Equal(scenario.Distance, hit.Distance, 1e-4f, "distance");
        Approx.Equal(scenario.Ray.GetPoint(scenario.Distance), hit.Point, 1e-4f, "point");
        Approx.Equal(1f, hit.Normal.Length(), 1e-4f, "normal length");
        // Scenarios without a normal are those where it is ambiguous, such as an edge or a corner,
        // or simply not stated. Its length is still checked above.
        if (scenario.Normal is { } normal)
            Approx.Equal(normal, hit.Normal, 1e-3f, "normal");
    }

    [Fact]
    public void A_single_collider_can_be_cast_against_whatever_its_state()
    {
        var box = Box(_world, "box", Vector3.Zero);
        box.Enabled = false;

        Assert.True(box.Raycast(R(0, 0, -10, 0, 0, 1), out var hit));
        Assert.Equal(9f, hit.Distance);
        // This ray passes at y = 5, well above the box's top at y = 1. The same variable is reused
        // to show that a miss clears the collider left by the earlier hit.
        Assert.False(box.Raycast(R(0, 5, -10, 0, 0, 1), out hit));
        Assert.Null(hit.Collider);
    }
}
