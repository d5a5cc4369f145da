/*
 * Checks what Instantiate copies and what it leaves shared. Linked holds references in several
 * shapes, so one copy of a small template shows how each is treated: references to something
 * inside the template move to the matching copy, and those to outside objects stay. The second
 * test copies a live component under a parent and checks waking, placement and runtime state.
 */
using System.Numerics;

namespace Dollop.Engine.Tests;

public class InstantiateTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    private sealed class Linked : Component
    {
        public SceneObject? Target;
        public Linked? Peer;
        public Transform? Anchor;
        public List<SceneObject> Items = new();
        public SceneObject[] Slots = [];
        public int Count;
        public MethodBinding? OnDone;
        private int _secret;

        /// <summary>
        /// The setter is public, so the value travels with a copy, unlike the counters below, whose
        /// setters are private.
        /// </summary>
        public int Secret
        {
            get => _secret;
            set => _secret = value;
        }

        public int Awakes { get; private set; }

        public int Done { get; private set; }

        protected internal override void Awake() => Awakes++;

        public void Finish() => Done++;
    }

    [Fact]
    public void A_copy_points_inside_references_at_the_copies_and_keeps_outside_ones()
    {
        var outside = _world.Create("outside");
        var template = new SceneObject("bottle") { Tag = "Bottle" };
        var cap = new SceneObject("cap");
        cap.SetParent(template);
        var root = template.AddComponent<Linked>();
        var capLink = cap.AddComponent<Linked>();
        root.Target = cap;
        root.Peer = capLink;
        root.Anchor = cap.Transform;
        // One entry inside the template and one outside, so a single list has to be treated both
        // ways.
        root.Items = [cap, outside];
        root.Slots = [template];
        root.Count = 7;
        root.Secret = 42;
        root.OnDone = new MethodBinding(capLink, nameof(Linked.Finish));
        capLink.Target = outside;
        // Made inactive before it joins the scene; the copy must come out inactive too.
        template.SetActive(false);
        _world.Scene.Add(template);

        var copy = _world.Scene.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
        var copyRoot = copy.GetComponent<Linked>()!;
        var copyCap = copy.Transform.Find("cap")!.Object;

        Assert.NotSame(template, copy);
        Assert.Equal("Bottle", copy.Tag);
        Assert.False(copy.ActiveSelf);
        Assert.Same(copyCap, copyRoot.Target);
        Assert.Same(copyCap.GetComponent<Linked>(), copyRoot.Peer);
        Assert.Same(copyCap.Transform, copyRoot.Anchor);
        Assert.Equal([copyCap, outside], copyRoot.Items);
        // The copy needs a list of its own, or a change to one would show in the other.
        Assert.NotSame(root.Items, copyRoot.Items);
        Assert.Equal([copy], copyRoot.Slots);
        Assert.Equal(7, copyRoot.Count);
        Assert.Equal(42, copyRoot.Secret);
        Assert.Same(outside, copyCap.GetComponent<Linked>()!.Target);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);

        // The binding was made on the template's cap, so the call must land on the copied cap and
        // leave the first one's count at 0.
        copyRoot.OnDone!.Invoke();
        Assert.Equal(1, copyCap.GetComponent<Linked>()!.Done);
        Assert.Equal(0, capLink.Done);
    }

    [Fact]
    public void A_copy_of_an_active_template_joins_the_scene_and_wakes()
    {
        var template = _world.Create("coin");
        template.AddComponent<Linked>();
        var parent = _world.Create("row");
        parent.Transform.Position = new Vector3(10, 0, 0);

        // Passing a component copies its whole object and returns the matching component of the
        // copy.
        var copy = _world.Scene.Instantiate(template.GetComponent<Linked>()!, new Vector3(11, 0, 0), Quaternion.Identity, parent);

        Assert.Same(_world.Runtime, copy.Object.Runtime);
        // The count has no public setter, so it is runtime state: the copy counts only its own awake.
        Assert.Equal(1, copy.Awakes);
        Assert.Same(parent, copy.Object.Parent);
        // The position given is in world space: 11 under a parent at 10 leaves a local 1.
        Assert.Equal(new Vector3(1, 0, 0), copy.Transform.LocalPosition);
        Assert.Contains(copy.Object, _world.Scene.Objects);
    }
}
