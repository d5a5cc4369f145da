/*
 * Checks which colliders the physics world holds by casting one fixed ray and reading
 * ColliderCount. Boxes are placed along the ray's line, so the nearest one still registered is the
 * one that must be hit. Switching and adding are expected to show at once, while destroying shows
 * only after a step.
 */
using System.Numerics;

namespace Dollop.Engine.Tests;

/// <summary>Ray casts follow colliders through enable, activation, destroy and reload.</summary>
public class ColliderRegistryTests : IDisposable
{
    /// <summary>
    /// Starts at z = -10 and runs along +Z, so a box on the z axis is in its path and a smaller z
    /// means an earlier hit.
    /// </summary>
    private static readonly Ray TowardsOrigin = new(new Vector3(0, 0, -10), Vector3.UnitZ);

    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    private BoxCollider BoxAtOrigin(SceneObject? parent = null) => _world.Create("box", parent).AddComponent<BoxCollider>();

    private bool Hits() => _world.Runtime.Physics.Raycast(TowardsOrigin, out _);

    /// <summary>Casts a ray in its frame's updates and keeps what it saw.</summary>
    private sealed class Prober : Component
    {
        public List<bool> Seen { get; } = new();

        public Action? BeforeCast { get; set; }

        protected internal override void Update()
        {
            // Runs before the cast so that Seen records what the change did within the same
            // frame's update.
            BeforeCast?.Invoke();
            Seen.Add(Runtime.Physics.Raycast(TowardsOrigin, out _));
        }
    }

    /// <summary>
    /// Pairs each way of taking a collider out with the way of putting it back. The parent case
    /// needs a box with a parent, which the theory supplies; the last case returns the box to the
    /// root, not to its old parent.
    /// </summary>
    private static readonly Dictionary<string, (Action<BoxCollider> Off, Action<BoxCollider> On)> Switches = new()
    {
        ["collider disabled"] = (c => c.Enabled = false, c => c.Enabled = true),
        ["object deactivated"] = (c => c.Object.SetActive(false), c => c.Object.SetActive(true)),
        ["parent deactivated"] = (c => c.Object.Parent!.SetActive(false), c => c.Object.Parent!.SetActive(true)),
        ["moved under an inactive object"] = (
            c =>
            {
                var closed = c.Runtime.Scene.CreateObject("closed");
                closed.SetActive(false);
                c.Object.SetParent(closed);
            },
            c => c.Object.SetParent(null)),
    };

    public static TheoryData<string> SwitchNames => new(Switches.Keys);

    /// <summary>
    /// No step follows either switch, so the registry must react inside the call. The count is
    /// checked too, because a collider that is merely skipped by the cast would still be counted.
    /// </summary>
    [Theory]
    [MemberData(nameof(SwitchNames))]
    public void Ray_casts_follow_a_collider_being_switched_off_and_on(string name)
    {
        var (off, on) = Switches[name];
        var box = BoxAtOrigin(_world.Create("shelf"));
        _world.Step();

        off(box);
        Assert.False(Hits());
        Assert.Equal(0, _world.Runtime.Physics.ColliderCount);

        on(box);
        Assert.True(Hits());
        Assert.Equal(1, _world.Runtime.Physics.ColliderCount);
    }

    /// <summary>
    /// An object built on its own belongs to no scene, so its collider is not registered until Add,
    /// which must do so without waiting for a frame.
    /// </summary>
    [Fact]
    public void A_collider_is_hit_as_soon_as_its_object_joins_the_scene()
    {
        var detached = new SceneObject("box");
        detached.AddComponent<BoxCollider>();
        Assert.False(Hits());

        _world.Scene.Add(detached);

        Assert.True(Hits());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_destroyed_collider_is_hit_until_the_frame_ends(bool wholeObject)
    {
        var box = BoxAtOrigin();
        var prober = _world.Create("prober").AddComponent<Prober>();
        _world.Step();
        prober.BeforeCast = () =>
        {
            if (wholeObject)
                prober.Destroy(box.Object);
            else
                prober.Destroy(box);
            // Cleared after one use, or the next frame would destroy the same box again.
            prober.BeforeCast = null;
        };

        _world.Step(2);

        // The first value is from the step before the destroy was set up, the second from the cast
        // right after Destroy in the same update, and the third from the following frame.
        Assert.Equal([true, true, false], prober.Seen);
        Assert.False(Hits());
        Assert.Equal(0, _world.Runtime.Physics.ColliderCount);
    }

    [Fact]
    public void Many_colliders_leaving_in_any_order_leave_the_rest_hittable()
    {
        var boxes = new List<BoxCollider>();
        for (var i = 0; i < 6; i++)
        {
            var box = BoxAtOrigin();
            box.Transform.LocalPosition = new Vector3(0, 0, i * 3);
            boxes.Add(box);
        }

        // Takes the first, the last and a middle box of those at z = 0, 3, 6, 9, 12 and 15,
        // leaving 3, 9 and 12. A registry that moves entries to fill gaps must keep track of the
        // moved ones.
        foreach (var gone in new[] { 0, 5, 2 })
            _world.Scene.Destroy(boxes[gone]);
        _world.Step();

        Assert.Equal(3, _world.Runtime.Physics.ColliderCount);
        Assert.True(_world.Runtime.Physics.Raycast(TowardsOrigin, out var hit));
        Assert.Same(boxes[1], hit.Collider);
        // Disabling the boxes at 3 and 9 leaves the one at 12, so these removals must also find
        // the right entries after the earlier ones.
        boxes[1].Enabled = false;
        boxes[3].Enabled = false;
        Assert.True(_world.Runtime.Physics.Raycast(TowardsOrigin, out hit));
        Assert.Same(boxes[4], hit.Collider);
    }

    [Fact]
    public void A_copied_collider_is_hit_and_leaving_does_not_take_its_template_away()
    {
        var template = _world.Create("template");
        template.AddComponent<BoxCollider>();
        // Put behind the copy on the same ray, so a hit on the template shows that the copy is
        // gone and the template is still registered.
        template.Transform.Position = new Vector3(0, 0, 50);
        var copy = _world.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);

        Assert.True(_world.Runtime.Physics.Raycast(TowardsOrigin, out var hit));
        Assert.Same(copy, hit.Object);

        copy.SetActive(false);
        Assert.True(_world.Runtime.Physics.Raycast(TowardsOrigin, out hit));
        Assert.Same(template, hit.Object);
    }

    [Fact]
    public void A_scene_load_takes_the_old_colliders_away_and_keeps_kept_ones()
    {
        var kept = BoxAtOrigin();
        kept.Transform.LocalPosition = new Vector3(0, 0, 20);
        _world.Scene.KeepAcrossReloads(kept.Object);
        // Nearer than the kept box at z = 20, so it would take the hit if the load left it behind.
        BoxAtOrigin();
        _world.Runtime.Scenes.Load(SceneSource.FromCode("empty", _ => []));

        Assert.True(_world.Runtime.Physics.Raycast(TowardsOrigin, out var hit));
        Assert.Same(kept, hit.Collider);
        Assert.Equal(1, _world.Runtime.Physics.ColliderCount);
    }

    /// <summary>
    /// The second world stays empty while the first has a box in the ray's path, so a registry
    /// shared between runtimes would show as a hit there.
    /// </summary>
    [Fact]
    public void Two_runtimes_see_only_their_own_colliders()
    {
        var other = new TestWorld();
        BoxAtOrigin();

        Assert.True(Hits());
        Assert.False(other.Runtime.Physics.Raycast(TowardsOrigin, out _));
    }
}
