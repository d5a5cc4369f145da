/*
 * Checks that switching a list of colliders turns the live ones off and on while null entries,
 * destroyed colliders and a null list are passed over. Each test places default colliders along
 * the z axis, calls the switch, then reads both the Enabled flags and a ray cast down that axis,
 * so the physics must agree with the flags.
 */
using System.Numerics;

namespace Dollop.Engine.Tests;

public class ColliderSwitchTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    private T Collider<T>(string name, float z) where T : Collider, new()
    {
        var obj = _world.Create(name);
        obj.Transform.LocalPosition = new Vector3(0, 0, z);
        return obj.AddComponent<T>();
    }

    [Fact]
    public void Switching_walks_the_list_skipping_nulls_and_destroyed_colliders()
    {
        var lid = Collider<BoxCollider>("lid", 0);
        var gone = Collider<SphereCollider>("gone", 3);
        var spoon = Collider<CapsuleCollider>("spoon", 6);
        _world.Scene.Destroy(gone);
        _world.Step();
        Collider?[] colliders = [lid, null, gone, spoon];

        ColliderSwitch.SetEnabled(colliders, false);

        // The destroyed collider keeps Enabled true, which shows that the switch skipped it
        // instead of writing to it.
        Assert.Equal((false, true, false), (lid.Enabled, gone.Enabled, spoon.Enabled));
        Assert.False(_world.Runtime.Physics.Raycast(new Ray(new Vector3(0, 0, -10), Vector3.UnitZ), out _));

        ColliderSwitch.SetEnabled(colliders, true);

        Assert.Equal((true, true, true), (lid.Enabled, gone.Enabled, spoon.Enabled));
        // Only lid and spoon are counted, so switching on did not bring the destroyed collider
        // back.
        Assert.Equal(2, _world.Runtime.Physics.ColliderCount);
    }

    [Fact]
    public void A_missing_list_is_nothing_to_switch()
    {
        var lid = Collider<BoxCollider>("lid", 0);
        _world.Step();

        var thrown = Record.Exception(() => ColliderSwitch.SetEnabled(null, false));

        Assert.Null(thrown);
        Assert.True(lid.Enabled);
        Assert.True(_world.Runtime.Physics.Raycast(new Ray(new Vector3(0, 0, -10), Vector3.UnitZ), out var hit));
        Assert.Same(lid, hit.Collider);
    }
}
