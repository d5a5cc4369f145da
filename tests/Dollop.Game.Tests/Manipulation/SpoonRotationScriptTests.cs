/*
 * Checks that pressing a spot turns the spoons and uses up the spot's collider, and that the
 * release then switches lists of colliders after set delays. The constructor builds a camera,
 * ground, one spot and one spoon, and each test steps the world once before its first press. The
 * tests drive input through the world's press, release and tap helpers, then read rotations and
 * collider states back.
 */
using System.Numerics;
using Dollop.Engine;
using Dollop.Game.Manipulation;

namespace Dollop.Game.Tests.Manipulation;

/// <summary>Turning the spoon on a "Shape" spot, using up the spot, and the collider lists around the release.</summary>
public sealed class SpoonRotationScriptTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the world and the objects below
    /// are not shared between tests.
    /// </summary>
    private readonly TestWorld _world = new();
    private readonly BoxCollider _spot;
    private readonly SpoonRotationScript _rotation;
    private readonly SceneObject _spoon;

    public SpoonRotationScriptTests()
    {
        _world.TopDownCamera();
        _world.Ground();
        _spot = _world.Spot("spot", SpoonRotationScript.ShapeTag, 0f, 0f);
        _rotation = _spot.Object.AddComponent<SpoonRotationScript>();
        _spoon = _world.Create("spoon");
        // Starts tilted by 20 degrees about x, so a turn that set just the y angle would fail the
        // check for (0, 45, 0).
        _spoon.Transform.EulerAngles = new Vector3(20f, 5f, 0f);
        _rotation.spoonObject = _spoon;
        _rotation.targetRotationY = 45f;
    }

    public void Dispose() => _world.Dispose();

    private BoxCollider Listed(string name, float x, bool on)
    {
        // Untagged and placed at -4, away from the spots at 0, so a press on a spot does not meet
        // these colliders.
        var collider = _world.Spot(name, "Untagged", x, -4f);
        collider.Enabled = on;
        return collider;
    }

    [Fact]
    public void A_press_on_a_spot_and_its_release_follow_the_documented_timeline()
    {
        var pressOff = Listed("press off", -4f, true);
        var delayOff = Listed("delay off", -2f, true);
        var laterOn = Listed("later on", 2f, false);
        var bothLists = Listed("both lists", 4f, true);
        // The null entry must be skipped without stopping the entries after it: "both lists" comes
        // later and still has to go off.
        _rotation.shapeCollidersOff = [pressOff, null, bothLists];
        _rotation.colliderDealyOff = [delayOff];
        _rotation.shapeCollidersOn = [laterOn, bothLists];
        _world.Step();

        _world.PressStep(_spot);
        var pressed = _world.Now;
        Assert.True(_spot.IsDestroyed);
        // The press destroys the collider and not its object, which carries the script that must
        // still handle the release.
        Assert.False(_spot.Object.IsDestroyed);
        Assert.Equal(new Vector3(0f, 45f, 0f), _spoon.Transform.EulerAngles, new Vector3Near());

        string Lists() => string.Join(" ", new[] { pressOff, delayOff, laterOn, bothLists }.Select(c => PointerRig.OnOff(c.Enabled)));
        var timeline = new (float At, string Lists, bool Release)[]
        {
            (0f, "off on off off", false),
            (0.2f, "off on off off", true),   // released at r = 0.2 s
            (0.25f, "off on off off", false),
            (0.35f, "off off off off", false),
            (0.85f, "off off off off", false),
            (0.95f, "off off on on", false),
        };
        // With the release at 0.2 s, the delayed list goes off between 0.25 and 0.35 s and the
        // last list comes on between 0.85 and 0.95 s. "both lists" goes off at the press and on
        // again at the end.
        foreach (var (at, lists, release) in timeline)
        {
            _world.StepTo(pressed + at);
            if (release)
                _world.ReleaseStep();
            // The time is part of both tuples so that a failure shows which row of the timeline
            // broke.
            Assert.Equal((at, lists), (at, Lists()));
        }
    }

    [Fact]
    public void Any_spot_turns_every_spoon_but_only_the_pressed_ones_release_switches_its_lists()
    {
        var other = _world.Spot("other spot", SpoonRotationScript.ShapeTag, 3f, 0f);
        var elsewhere = _world.Add<SpoonRotationScript>("elsewhere");
        var otherSpoon = _world.Create("other spoon");
        elsewhere.spoonObject = otherSpoon;
        elsewhere.targetRotationY = 90f;
        var neverOff = Listed("never off", 0f, true);
        elsewhere.colliderDealyOff = [neverOff];
        _world.Step();

        _world.PressStep(other);
        _world.ReleaseStep();
        // One second outlasts both delays of the timeline test, so a list that was going to switch
        // would have done so.
        _world.StepSeconds(1f);

        Assert.Equal(45f, _spoon.Transform.EulerAngles.Y, 3);
        Assert.Equal(90f, otherSpoon.Transform.EulerAngles.Y, 3);
        Assert.True(neverOff.Enabled);
        Assert.True(other.IsDestroyed);
    }

    [Fact]
    public void A_used_up_spot_does_nothing_at_a_second_press()
    {
        _world.Step();
        _world.Tap(0f, 0f);
        // 10 differs from the target of 45, so a second turn would show.
        _spoon.Transform.EulerAngles = new Vector3(0f, 10f, 0f);

        _world.Tap(0f, 0f); // the ray now meets the ground below

        Assert.Equal(10f, _spoon.Transform.EulerAngles.Y, 3);
    }

    private sealed class Vector3Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-3f;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
