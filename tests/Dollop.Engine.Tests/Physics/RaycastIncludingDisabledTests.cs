/*
 * Compares the normal ray cast with the one that includes disabled colliders, using boxes lined up
 * on the z axis. Most tests switch the front box off and look at which name the cast returns, so
 * "far" means the front box was passed over. The last test measures allocations over repeated
 * casts.
 */
using System.Numerics;

namespace Dollop.Engine.Tests;

/// <summary>
/// The second ray cast sees colliders that are switched off, which the normal one never does, and
/// still leaves out what no press could ever meet: inactive objects, the ignored layer, destroyed colliders.
/// </summary>
public sealed class RaycastIncludingDisabledTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    // Down the z axis from in front of everything.
    private static readonly Ray Along = new(new Vector3(0, 0, -10), Vector3.UnitZ);

    private BoxCollider Box(string name, float z)
    {
        var obj = _world.Create(name);
        obj.Transform.LocalPosition = new Vector3(0, 0, z);
        return obj.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// Gives null on a miss, so one name comparison covers both whether something was hit and what
    /// it was.
    /// </summary>
    private static string? Name(bool hit, in RaycastHit found) => hit ? found.Object.Name : null;

    [Fact]
    public void A_switched_off_collider_is_met_by_this_cast_alone_and_the_nearest_wins_enabled_or_not()
    {
        var near = Box("near", 0);
        Box("far", 5);
        near.Enabled = false;
        _world.Step();

        Assert.Equal("far", Name(_world.Runtime.Physics.Raycast(Along, out var normal), normal));
        Assert.Equal("near", Name(_world.Runtime.Physics.RaycastIncludingDisabled(Along, out var all), all));
        // The box keeps its default size, whose front face lies at z = -0.5, so a ray from z = -10
        // travels 9.5.
        Approx.Equal(9.5f, all.Distance);
        Approx.Equal(-Vector3.UnitZ, all.Normal);
    }

    [Theory]
    [InlineData("inactive object")]
    [InlineData("ignored layer")]
    [InlineData("destroyed")]
    [InlineData("refused by the filter")]
    public void What_no_press_could_meet_is_passed_over_for_the_next_collider(string why)
    {
        var near = Box("near", 0);
        Box("far", 5);
        // With the front box off in each case, being disabled cannot be what excludes it: this
        // cast would otherwise return it.
        near.Enabled = false;
        Func<Collider, bool>? accept = null;
        switch (why)
        {
            case "inactive object": near.Object.SetActive(false); break;
            case "ignored layer": near.Object.Layer = Layer.IgnoreRaycast; break;
            case "destroyed": _world.Scene.Destroy(near); break;
            default: accept = c => c != near; break;
        }

        // No step runs after the switch above, so each change, the destruction included, has to
        // count at once.
        Assert.Equal("far", Name(_world.Runtime.Physics.RaycastIncludingDisabled(Along, out var hit, accept), hit));
    }

    [Fact]
    public void A_collider_added_and_removed_comes_and_goes_from_the_list_of_every_collider()
    {
        var box = Box("box", 0);
        box.Enabled = false;
        // A disabled collider is listed among all colliders as soon as it is added, before any
        // step, but not among the enabled ones.
        Assert.Contains(box, _world.Runtime.Components.Colliders);
        Assert.DoesNotContain(box, _world.Runtime.Components.EnabledColliders);

        _world.Scene.Destroy(box.Object);
        _world.Step();

        Assert.DoesNotContain(box, _world.Runtime.Components.Colliders);
        Assert.False(_world.Runtime.Physics.RaycastIncludingDisabled(Along, out _));
    }

    [Fact]
    public void Casting_allocates_nothing_with_a_filter_made_once()
    {
        for (var i = 0; i < 10; i++)
            Box($"box {i}", i).Enabled = i % 2 == 0;
        Func<Collider, bool> accept = c => c.Object.Name.Length > 0;
        // A first cast before measuring keeps one-time costs, such as compiling the method, out of
        // the count. The delegate is also made beforehand, since creating it would allocate.
        _world.Runtime.Physics.RaycastIncludingDisabled(Along, out _, accept);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            _world.Runtime.Physics.RaycastIncludingDisabled(Along, out _, accept);
            _world.Runtime.Physics.RaycastIncludingDisabled(Along, out _);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
