/*
 * Checks how transforms combine down a parent chain and convert between local and world values,
 * with expected vectors worked out by hand. Objects are built without a scene, since a transform
 * needs only its parent links. Most tests attach with keepWorldTransform off, so the numbers they
 * set are plainly local; the attach and detach test relies on the default, which keeps the world
 * placement. Euler angles are in degrees, and results are compared within a small tolerance.
 */
using System.Numerics;

namespace Dollop.Engine.Tests;

public class TransformTests
{
    private const float Tolerance = 1e-4f;

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative describe the same rotation, so the dot product of two equal
    /// unit rotations is 1 or -1; the absolute value accepts both.
    /// </summary>
    private static void SameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1f - Tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void World_placement_composes_scale_then_rotation_then_position_down_the_hierarchy()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child");
        child.SetParent(parent, keepWorldTransform: false);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Turning +Z by 90 degrees about Y gives +X; scaled by 2 and moved by 10 along X.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(1, 0, 0), parent.Transform.Forward);
        // The way back undoes each step in reverse: 12 - 10 = 2 along X, turned back to 2 along Z,
        // and halved to 1.
        Near(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(new Vector3(12, 0, 0)));
        Near(new Vector3(2, 2, 2), child.Transform.LossyScale);
    }

    [Fact]
    public void World_rotation_turns_directions_the_way_the_world_matrix_does()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var child = new SceneObject("child");
        child.SetParent(parent, keepWorldTransform: false);
        child.Transform.LocalEulerAngles = new Vector3(90, 0, 0);

        // TransformNormal leaves the translation out, and normalizing removes any scale, so only
        // the turning remains. This is the yardstick for Forward: with the two rotations combined
        // in the wrong order, yaw would come first and give (1, 0, 0), not (0, -1, 0).
        var byMatrix = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, child.Transform.LocalToWorld));

        // The child pitches its forward down to -Y; the parent's yaw leaves that alone.
        Near(new Vector3(0, -1, 0), byMatrix);
        Near(byMatrix, child.Transform.Forward);
        Near(Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, child.Transform.LocalToWorld)), child.Transform.Right);
    }

    [Fact]
    public void Moving_a_parent_moves_its_cached_children()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.SetParent(parent, keepWorldTransform: false);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        Near(new Vector3(0, 1, 0), child.Transform.Position); // caches the world matrix

        // The child's matrix was computed just before, so this move has to make it stale;
        // otherwise the child would still report (0, 1, 0).
        parent.Transform.Position = new Vector3(5, 0, 0);
        Near(new Vector3(5, 1, 0), child.Transform.Position);

        parent.Transform.LocalScale = new Vector3(1, 3, 1);
        // The parent's scale stretches the child's offset: 1 * 3 = 3 along Y, with X still 5.
        Near(new Vector3(5, 3, 0), child.Transform.Position);
    }

    [Fact]
    public void Setting_world_values_under_a_parent_lands_them_in_world_space()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(1, 2, 3);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var child = new SceneObject("child");
        child.SetParent(parent, keepWorldTransform: false);

        // Less the parent's (1, 2, 3) this is (-5, -2, 4), and turned back by 90 about Z it
        // becomes the local position (-2, 5, 4). Reading Position afterwards must undo both steps.
        child.Transform.Position = new Vector3(-4, 0, 7);
        child.Transform.EulerAngles = new Vector3(30, 45, 0);

        Near(new Vector3(-4, 0, 7), child.Transform.Position);
        SameRotation(EulerAngles.ToQuaternion(new Vector3(30, 45, 0)), child.Transform.Rotation);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Attaching_and_detaching_keep_world_position_rotation_and_scale(bool attach)
    {
        var holder = new SceneObject("holder");
        holder.Transform.LocalPosition = new Vector3(3, -1, 2);
        holder.Transform.LocalEulerAngles = new Vector3(10, 70, -20);
        // The scale is uniform, so a turned child is not skewed and its world scale can be kept
        // exactly.
        holder.Transform.LocalScale = new Vector3(2, 2, 2);
        var bottle = new SceneObject("bottle");
        if (!attach)
            bottle.SetParent(holder, keepWorldTransform: false);
        bottle.Transform.LocalPosition = new Vector3(0.5f, 1, -2);
        bottle.Transform.LocalEulerAngles = new Vector3(0, 15, 5);
        bottle.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);
        // Read before the parent changes, as the values to be kept. The world scale is 1.5 when
        // attaching and 2 * 1.5 = 3 when detaching.
        var position = bottle.Transform.Position;
        var rotation = bottle.Transform.Rotation;
        var scale = bottle.Transform.LossyScale;

        bottle.SetParent(attach ? holder : null);

        Near(position, bottle.Transform.Position);
        SameRotation(rotation, bottle.Transform.Rotation);
        Near(scale, bottle.Transform.LossyScale);
    }

    /// <summary>
    /// A pitch of 270 equals -90, where yaw and roll turn about the same line and many angle
    /// triples give one rotation; 89 lies just short of the other such pitch. Hence the test
    /// compares rotations, not the angles themselves.
    /// </summary>
    public static TheoryData<Vector3> Angles => new()
    {
        new Vector3(0, 0, 0),
        new Vector3(0, 90, 0),
        new Vector3(30, 45, 60),
        new Vector3(350, 10, 200),
        new Vector3(89, 0, 0),
        new Vector3(270, 0, 0),
        new Vector3(0, 0, 359),
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void Euler_angles_come_back_as_the_same_rotation(Vector3 degrees)
    {
        var t = new SceneObject("spoon").Transform;
        t.LocalEulerAngles = degrees;

        var back = t.LocalEulerAngles;

        SameRotation(EulerAngles.ToQuaternion(degrees), EulerAngles.ToQuaternion(back));
        // InRange includes both ends, so 360 passes as well as 0.
        Assert.All(new[] { back.X, back.Y, back.Z }, a => Assert.InRange(a, 0f, 360f));
    }

    [Fact]
    public void Euler_angles_apply_z_then_x_then_y()
    {
        // The order shows in the result: with yaw applied first, +Z would turn to +X and the pitch
        // about X would leave it there.
        var rotation = EulerAngles.ToQuaternion(new Vector3(90, 90, 0));
        // +Z pitched 90 about X points down (-Y); yaw does not move a vector on the Y axis.
        Near(new Vector3(0, -1, 0), Vector3.Transform(Vector3.UnitZ, rotation));
        Near(new Vector3(0, 0, 36), EulerAngles.FromQuaternion(EulerAngles.ToQuaternion(new Vector3(0, 0, 36))));
    }

    [Fact]
    public void A_transform_cannot_become_a_child_of_its_own_descendant()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        b.SetParent(a);
        // Since b already hangs under a, this would close a loop in which walking up the parents
        // never reaches a root.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void Find_walks_child_names_by_path()
    {
        var root = new SceneObject("level");
        var holder = new SceneObject("Holder");
        holder.SetParent(root);
        var cap = new SceneObject("Cap");
        cap.SetParent(holder);

        // Each part between slashes names a child one level further down; a part that matches no
        // child gives null, not an exception.
        Assert.Same(cap.Transform, root.Transform.Find("Holder/Cap"));
        Assert.Null(root.Transform.Find("Holder/Lid"));
    }
}
