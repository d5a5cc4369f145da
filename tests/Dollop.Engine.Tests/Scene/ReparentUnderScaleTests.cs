using System.Numerics;

namespace Dollop.Engine.Tests;

/// <summary>Moving objects in and out of non-uniformly scaled parents, with vectors worked out by hand.</summary>
public class ReparentUnderScaleTests
{
    private const float Tolerance = 1e-4f;

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    private static void SameMatrix(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
                Assert.True(MathF.Abs(expected[row, column] - actual[row, column]) < Tolerance, $"M{row + 1}{column + 1}: expected {expected}, got {actual}");
        }
    }

    private static Vector3 Axis(Matrix4x4 m, int row) => new(m[row, 0], m[row, 1], m[row, 2]);

    private static SceneObject Placed(string name, Vector3 position, Vector3 euler, Vector3 scale)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalEulerAngles = euler;
        obj.Transform.LocalScale = scale;
        return obj;
    }

    [Fact]
    public void A_turned_child_attached_under_a_stretched_parent_keeps_its_shape()
    {
        // The parent doubles X. The child's X axis points along world Y (turned 90 about Z), which the
        // parent leaves alone; its Y axis points along world -X, which the parent doubles, so it
        // needs half the length locally.
        var parent = Placed("parent", Vector3.Zero, Vector3.Zero, new Vector3(2, 1, 1));
        var child = Placed("child", new Vector3(4, 2, 0), new Vector3(0, 0, 90), Vector3.One);
        var world = child.Transform.LocalToWorld;

        child.SetParent(parent);

        Near(new Vector3(2, 2, 0), child.Transform.LocalPosition);
        Near(new Vector3(1, 0.5f, 1), child.Transform.LocalScale);
        Near(new Vector3(0, 0, 90), child.Transform.LocalEulerAngles);
        SameMatrix(world, child.Transform.LocalToWorld);
    }

    [Fact]
    public void A_turned_child_detached_from_a_stretched_parent_keeps_its_shape()
    {
        var parent = Placed("parent", new Vector3(1, 0, 0), Vector3.Zero, new Vector3(2, 1, 1));
        var child = Placed("child", Vector3.Zero, new Vector3(0, 0, 90), Vector3.One);
        child.SetParent(parent, keepWorldTransform: false);
        var world = child.Transform.LocalToWorld;

        child.SetParent(null);

        // In the world the child is 1 long along its own X and 2 long along its own Y.
        Near(new Vector3(1, 2, 1), child.Transform.LocalScale);
        SameMatrix(world, child.Transform.LocalToWorld);
    }

    public static TheoryData<Vector3, Vector3, Vector3, Vector3, Vector3> KeptMatrices => new()
    {
        // parent rotation, parent scale, child position, child rotation, child scale (all in the world before attaching)
        { Vector3.Zero, new Vector3(2, 3, 4), new Vector3(1, 2, 3), new Vector3(0, 90, 0), new Vector3(1, 2, 1) },
        { new Vector3(0, 90, 0), new Vector3(2, 1, 1), new Vector3(-1, 0, 5), new Vector3(0, 180, 90), Vector3.One },
        { new Vector3(30, 45, 60), new Vector3(1.5f, 1.5f, 1.5f), new Vector3(2, -1, 0), new Vector3(10, 20, 30), new Vector3(0.5f, 2, 3) },
        { Vector3.Zero, new Vector3(-1, 1, 1), new Vector3(3, 0, 0), Vector3.Zero, Vector3.One },
        { new Vector3(0, 0, 90), new Vector3(1, 1, -2), Vector3.Zero, new Vector3(90, 0, 0), new Vector3(1, -1, 1) },
    };

    [Theory]
    [MemberData(nameof(KeptMatrices))]
    public void Attaching_and_detaching_keep_the_world_matrix_wherever_a_transform_can_hold_it(
        Vector3 parentEuler, Vector3 parentScale, Vector3 childPosition, Vector3 childEuler, Vector3 childScale)
    {
        var parent = Placed("parent", new Vector3(5, 1, -2), parentEuler, parentScale);
        var child = Placed("child", childPosition, childEuler, childScale);
        var world = child.Transform.LocalToWorld;

        child.SetParent(parent);
        SameMatrix(world, child.Transform.LocalToWorld);

        child.SetParent(null);
        SameMatrix(world, child.Transform.LocalToWorld);
    }

    [Fact]
    public void Where_only_a_skew_would_do_position_rotation_and_axis_lengths_are_kept()
    {
        // Turned 45 degrees under a parent that doubles X, the child's square axes would come out
        // slanted: no scale and rotation can hold that.
        var parent = Placed("parent", Vector3.Zero, Vector3.Zero, new Vector3(2, 1, 1));
        var child = Placed("child", new Vector3(1, 1, 0), new Vector3(0, 0, 45), new Vector3(1, 3, 1));
        var position = child.Transform.Position;
        var rotation = child.Transform.Rotation;
        var before = child.Transform.LocalToWorld;

        child.SetParent(parent);

        var after = child.Transform.LocalToWorld;
        Near(position, child.Transform.Position);
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, child.Transform.Rotation)) > 1f - Tolerance);
        for (var axis = 0; axis < 3; axis++)
            Assert.Equal(Axis(before, axis).Length(), Axis(after, axis).Length(), 3);
    }
}
