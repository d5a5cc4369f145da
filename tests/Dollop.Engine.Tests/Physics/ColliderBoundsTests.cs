using System.Numerics;

namespace Dollop.Engine.Tests;

/// <summary>A collider's world box holds its shape where the ray tests place it: centre, scale and turns included.</summary>
public sealed class ColliderBoundsTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    private T Place<T>(Vector3 position, Vector3 euler, Vector3 scale) where T : Collider, new()
    {
        var obj = _world.Create(typeof(T).Name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalEulerAngles = euler;
        obj.Transform.LocalScale = scale;
        return obj.AddComponent<T>();
    }

    public static TheoryData<string, Vector3, Vector3> Shapes => new()
    {
        // A 2x1x1 box off its centre, doubled along x: 4 wide about x = 1 + 2 * 0.5.
        { "box, scaled and off centre", new Vector3(-1, -0.5f, -0.5f), new Vector3(3, 0.5f, 0.5f) },
        // The same box turned a quarter about y: its length now runs along z.
        { "box turned a quarter", new Vector3(-0.5f, -0.5f, -3), new Vector3(0.5f, 0.5f, 1) },
        // Radius 0.5 under a scale of 3 along y: an ellipsoid 3 tall about y = 2.
        { "sphere squashed", new Vector3(-0.5f, 0.5f, -0.5f), new Vector3(0.5f, 3.5f, 0.5f) },
        // Radius 0.5, height 2 along y, scaled by 2: caps reach 2 above and below, the sides 1 out.
        { "capsule scaled", new Vector3(-1, -2, -1), new Vector3(1, 2, 1) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_world_box_is_worked_out_by_hand_for_each_shape(string shape, Vector3 min, Vector3 max)
    {
        Collider collider = shape switch
        {
            "box, scaled and off centre" => Box(Vector3.Zero),
            "box turned a quarter" => Box(new Vector3(0, 90, 0)),
            "sphere squashed" => Sphere(),
            _ => Place<CapsuleCollider>(Vector3.Zero, Vector3.Zero, new Vector3(2, 2, 2)),
        };

        var bounds = collider.WorldBounds;

        Approx.Equal(min, bounds.Min, 1e-4f, "min");
        Approx.Equal(max, bounds.Max, 1e-4f, "max");
        Assert.True(bounds.Contains(bounds.Center));
    }

    private BoxCollider Box(Vector3 euler)
    {
        var box = Place<BoxCollider>(Vector3.Zero, euler, new Vector3(2, 1, 1));
        (box.Center, box.Size) = (new Vector3(0.5f, 0, 0), new Vector3(2, 1, 1));
        return box;
    }

    private SphereCollider Sphere()
    {
        var sphere = Place<SphereCollider>(Vector3.Zero, Vector3.Zero, new Vector3(1, 3, 1));
        sphere.Center = new Vector3(0, 2f / 3f, 0);
        return sphere;
    }
}
