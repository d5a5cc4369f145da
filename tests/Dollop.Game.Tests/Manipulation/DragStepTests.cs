/*
 * Checks how far and where a press carries an object under the two drag movers, MoveToMouse and
 * MoveToMouseScript. Rig builds a table with one mover of the chosen kind and hides its type
 * behind two delegates, so one theory body can run for both. The pressing tests build a Rig,
 * dispose its world through a using declaration, run one frame, and then send presses that go
 * through the camera and a ray cast. The clamp test needs no world and calls DragStep directly.
 */
using System.Numerics;
using Dollop.Engine;
using Dollop.Game.Manipulation;

namespace Dollop.Game.Tests.Manipulation;

/// <summary>The bounded step of both drag movers, driven through real presses on the table.</summary>
public sealed class DragStepTests
{
    /// <summary>
    /// About 1.1667 units, the farthest one press may carry the object. It has to stay const,
    /// because attribute arguments such as those of InlineData must be compile-time constants.
    /// </summary>
    private const float MaxStep = 70f / 60f;

    /// <summary>A drag mover of either kind moving one object that starts at (0, 2, 0).</summary>
    private sealed class Rig
    {
        public Rig(bool simple)
        {
            // Presses depend on both calls: PressAt projects the point through the main camera,
            // and the ground gives the ray something to hit where no spot stands.
            World.TopDownCamera();
            World.Ground();
            Moved = World.Create("moved");
            Moved.Transform.Position = new Vector3(0f, 2f, 0f);
            if (simple)
            {
                var mover = World.Add<MoveToMouse>("mover");
                (mover.minX, mover.maxX, mover.minZ, mover.maxZ, mover.moveObject) = (-5f, 5f, -5f, 5f, Moved);
                // The lambda captures the typed local, so the tests can pause either mover without
                // knowing its class.
                SetCanMove = value => mover.canMove = value;
                SetBounds = (minX, maxX) => (mover.minX, mover.maxX) = (minX, maxX);
            }
            else
            {
                // A selection the scene presets: the moved object and its holder.
                var mover = World.Add<MoveToMouseScript>("mover");
                (mover.minX, mover.maxX, mover.minZ, mover.maxZ, mover.moveObject) = (-5f, 5f, -5f, 5f, Moved);
                mover.grandParent = World.Create("holder");
                SetCanMove = value => mover.canMove = value;
                SetBounds = (minX, maxX) => (mover.minX, mover.maxX) = (minX, maxX);
            }
        }

        public TestWorld World { get; } = new();

        public SceneObject Moved { get; }

        public Action<bool> SetCanMove { get; }

        public Action<float, float> SetBounds { get; }

        public Vector3 Position => Moved.Transform.Position;
    }

    [Theory]
    [InlineData(false, 4f, 0f, MaxStep, 0f)]        // far: one bounded step along x
    [InlineData(false, 3f, 4f, 0.6f * MaxStep, 0.8f * MaxStep)]
    [InlineData(false, 0.5f, -0.5f, 0.5f, -0.5f)]   // nearer than a step: reached exactly
    [InlineData(true, 4f, 0f, MaxStep, 0f)]
    [InlineData(true, 0.5f, -0.5f, 0.5f, -0.5f)]
    public void A_press_steps_the_object_at_most_seventy_sixtieths_toward_the_point_at_its_own_height(bool simple, float x, float z, float endX, float endZ)
    {
        // Distance picks the case: (3, 4) is 5 away, so the step splits 0.6 and 0.8 into about 0.7
        // and 0.933, while (0.5, -0.5) is only about 0.707 away and is reached.
        var rig = new Rig(simple);
        using var world = rig.World;
        world.Step();

        world.PressStep(x, z);

        Assert.Equal(endX, rig.Position.X, 4);
        // The ray meets the ground at y = 0, yet the object must keep its height of 2. That is
        // compared exactly, while x and z come from a ray cast and are compared to four decimals.
        Assert.Equal(2f, rig.Position.Y);
        Assert.Equal(endZ, rig.Position.Z, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Holding_the_pointer_moves_once_and_a_paused_mover_not_at_all(bool simple)
    {
        var rig = new Rig(simple);
        using var world = rig.World;
        world.Step();

        world.PressStep(4f, 0f);
        // Ten steps of 1.1667 would be enough to reach x = 4, so a mover that stepped on held
        // frames would fail the next check.
        world.Step(10);
        Assert.Equal(MaxStep, rig.Position.X, 4);

        // A press while the pointer is held is only a move, so without this release the object
        // would stay put whatever canMove says.
        world.ReleaseStep();
        rig.SetCanMove(false);
        world.PressStep(4f, 0f);
        Assert.Equal(MaxStep, rig.Position.X, 4);
    }

    [Theory]
    [InlineData(false, DragStep.PosTag)]
    [InlineData(false, DragStep.SpoonShapeTag)]
    [InlineData(true, DragStep.PosTag)]
    [InlineData(true, DragStep.SpoonShapeTag)]
    public void A_marked_spot_pulls_the_object_to_its_own_position_outside_the_rectangle_and_logs_two_lines(bool simple, string tag)
    {
        var rig = new Rig(simple);
        using var world = rig.World;
        var spot = world.Spot("spot", tag, 6f, 6f, top: 3f); // centre (6, 2.5, 6)
        // The offset to the spot is (0.4, 0.3, -0.3), about 0.583 long, so one step arrives. The
        // height changes too, from 2.2 to 2.5, unlike a press on the ground.
        rig.Moved.Transform.Position = new Vector3(5.6f, 2.2f, 6.3f);
        world.Step();

        world.PressStep(spot);

        Assert.Equal(new Vector3(6f, 2.5f, 6f), rig.Position);
        Assert.Equal(["Hit object name: spot", "Target : (6.00, 2.50, 6.00)"], world.Logs.At(LogLevel.Info));
    }

    [Theory]
    [InlineData(-5f, 5f, -7f, -5f)]   // below the minimum
    [InlineData(-5f, 5f, 7f, 5f)]     // above the maximum
    [InlineData(-5f, 5f, 1f, 1f)]
    [InlineData(3f, 1f, 2f, 3f)]      // crossed bounds: below the minimum is still the minimum
    [InlineData(3f, 1f, 3.5f, 1f)]    // crossed bounds: anything else lands on the maximum
    public void The_clamp_tests_the_lower_bound_first(float min, float max, float value, float clamped)
    {
        // Math.Clamp cannot stand in for this method, since it throws when the minimum exceeds the
        // maximum.
        Assert.Equal(clamped, DragStep.Clamp(value, min, max));
    }

    [Fact]
    public void With_crossed_bounds_a_press_heads_for_the_maximum()
    {
        var rig = new Rig(simple: true);
        using var world = rig.World;
        rig.SetBounds(0.5f, -0.5f);
        world.Step();

        world.PressStep(0.2f, 0f);   // not below 0.5 is false: 0.2 < 0.5, so the minimum
        Assert.Equal(0.5f, rig.Position.X, 4);

        world.ReleaseStep();
        world.PressStep(0.9f, 0f);   // not below the minimum, above the maximum
        // From 0.5 to -0.5 is one unit, less than MaxStep, so a single press gets there.
        Assert.Equal(-0.5f, rig.Position.X, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_beyond_the_rectangle_heads_for_its_nearest_point(bool simple)
    {
        var rig = new Rig(simple);
        using var world = rig.World;
        // From here the clamped point (5, 2, 0.5) is about 0.707 away, within one step. The press
        // at x = 6 still hits the ground, which reaches to 8, so the rectangle alone limits the
        // move.
        rig.Moved.Transform.Position = new Vector3(4.5f, 2f, 0f);
        world.Step();

        world.PressStep(6f, 0.5f);

        PointerRig.Near(new Vector3(5f, 2f, 0.5f), rig.Position);
    }

    [Fact]
    public void A_press_that_hits_nothing_moves_nothing()
    {
        var rig = new Rig(simple: false);
        using var world = rig.World;
        world.Step();

        world.Runtime.Pointer.Press(2f, 2f); // the corner of the screen lies beyond the ground
        world.Step();

        Assert.Equal(new Vector3(0f, 2f, 0f), rig.Position);
    }
}
