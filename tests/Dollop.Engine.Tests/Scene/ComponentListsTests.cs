/*
 * Compares the component lists kept by the runtime with lists worked out afresh from the scene.
 * The theory builds three identical rigs, steps a frame, applies one named entry of Changes, steps
 * again and compares. It then destroys all root objects and compares once more, so each change is
 * also tested for what it leaves behind. A new kind of change needs only a new entry in Changes,
 * because the theory takes its cases from the keys.
 */
using System.Numerics;

namespace Dollop.Engine.Tests;

/// <summary>
/// The runtime's kept lists agree, after every kind of change, with what a walk over the whole scene
/// would find: every live component of each kind, and for colliders the enabled ones on active objects.
/// </summary>
public class ComponentListsTests : IDisposable
{
    private readonly TestWorld _world = new();

    private ComponentLists Lists => _world.Runtime.Components;

    public void Dispose() => _world.Dispose();

    /// <summary>A rig with one component of every kept kind: a 3D part below it and a canvas with a button.</summary>
    private SceneObject Rig(string name, SceneObject? parent = null) => _world.Scene.Add(DetachedRig(name, parent));

    /// <summary>
    /// Builds the whole tree with plain constructors before any scene knows it, so that Scene.Add
    /// takes in parent, children and components in one go. A given parent is attached last, when
    /// the rig is already complete.
    /// </summary>
    private static SceneObject DetachedRig(string name, SceneObject? parent = null)
    {
        var rig = new SceneObject(name);
        var part = new SceneObject("part");
        part.AddComponent<BoxCollider>();
        part.AddComponent<MeshRenderer>();
        part.AddComponent<SkinnedMeshRenderer>();
        part.AddComponent<Camera>();
        part.AddComponent<ParticleEffect>();
        part.AddComponent<SoundSource>();
        part.SetParent(rig);
        var ui = new SceneObject("ui");
        ui.AddComponent<Canvas>();
        ui.SetParent(rig);
        var button = new SceneObject("button");
        button.AddComponent<RectTransform>();
        button.AddComponent<Image>();
        button.AddComponent<Button>();
        button.SetParent(ui);
        if (parent is not null)
            rig.SetParent(parent);
        return rig;
    }

    /// <summary>
    /// Entries take the test instance as an argument because the dictionary is static, while the
    /// world and the rigs belong to one test run. Rigs 0, 1 and 2 are the first, middle and last
    /// added, which lets an entry pick a position as well as an object.
    /// </summary>
    private static readonly Dictionary<string, Action<ComponentListsTests>> Changes = new()
    {
        ["nothing"] = _ => { },
        ["every component disabled"] = t => ForEachComponent(t.Rigs[1], c => c.Enabled = false),
        ["disabled and enabled again"] = t =>
        {
            // No frame runs between the two passes, so a list must cope with leaving and rejoining
            // at once, with no component lost or entered twice.
            ForEachComponent(t.Rigs[1], c => c.Enabled = false);
            ForEachComponent(t.Rigs[1], c => c.Enabled = true);
        },
        ["object deactivated"] = t => t.Rigs[1].Transform.GetChild(0).Object.SetActive(false),
        ["parent deactivated"] = t => t.Rigs[1].SetActive(false),
        ["parent deactivated and activated"] = t =>
        {
            t.Rigs[1].SetActive(false);
            t.Rigs[1].SetActive(true);
        },
        ["moved under an inactive object"] = t =>
        {
            // Nothing on rig 0 itself is switched off here. Its collider must leave the enabled
            // list because of an ancestor, while its renderers, camera and the rest stay listed.
            var closed = t._world.Create("closed");
            closed.SetActive(false);
            t.Rigs[0].SetParent(closed);
        },
        ["components destroyed"] = t => ForEachComponent(t.Rigs[1], c => t._world.Scene.Destroy(c)),
        ["middle object destroyed"] = t => t._world.Scene.Destroy(t.Rigs[1]),
        ["first and last destroyed"] = t =>
        {
            t._world.Scene.Destroy(t.Rigs[2]);
            t._world.Scene.Destroy(t.Rigs[0]);
        },
        ["copied"] = t => t._world.Scene.Instantiate(t.Rigs[1]),
        ["copy of a copy, then the first copy destroyed"] = t =>
        {
            // The three rigs and the second copy should remain, so removing the first copy must
            // not take out entries that belong to the copy made from it.
            var copy = t._world.Scene.Instantiate(t.Rigs[1]);
            t._world.Scene.Instantiate(copy, Vector3.One, Quaternion.Identity);
            t._world.Scene.Destroy(copy);
        },
        ["copy of a disabled part"] = t =>
        {
            ForEachComponent(t.Rigs[1], c => c.Enabled = false);
            t._world.Scene.Instantiate(t.Rigs[1]);
        },
        ["detached rig joined under a rig"] = t => t._world.Scene.Add(DetachedRig("late", t.Rigs[2])),
        ["detached disabled rig joined"] = t =>
        {
            // These components are disabled before they join, so a collider must not be listed as
            // enabled merely because it enters the scene.
            var late = DetachedRig("late");
            ForEachComponent(late, c => c.Enabled = false);
            t._world.Scene.Add(late);
        },
        ["scene reloaded with one rig kept"] = t =>
        {
            // One rig has to stay listed while the others give way to the loaded one, so clearing
            // the lists on a reload would fail here.
            t._world.Scene.KeepAcrossReloads(t.Rigs[1]);
            t._world.Runtime.Scenes.Load(SceneSource.FromCode("next", _ => [DetachedRig("loaded")]));
        },
    };

    public static TheoryData<string> ChangeNames => new(Changes.Keys);

    /// <summary>
    /// Starts empty for each case, because xUnit creates a new instance of the class for every one.
    /// </summary>
    private List<SceneObject> Rigs { get; } = new();

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void The_kept_lists_match_a_walk_of_the_scene(string change)
    {
        for (var i = 0; i < 3; i++)
            Rigs.Add(Rig($"rig {i}"));
        // This first comparison sets a baseline: if it holds and the next one fails, the change is
        // to blame and not the setup.
        _world.Step();
        AssertListsMatchScene();

        Changes[change](this);
        _world.Step();
        AssertListsMatchScene();

        // The components left over can all still leave cleanly.
        foreach (var root in _world.Scene.RootObjects.ToList())
            _world.Scene.Destroy(root);
        _world.Step();
        AssertListsMatchScene();
        // Two equal but leftover sets would pass the comparison above, so emptiness is checked on
        // its own. Counts cannot be negative, hence a sum of 0 means that each of these lists is
        // empty.
        Assert.Equal(0, Lists.Renderers.Count + Lists.EnabledColliders.Count + Lists.Canvases.Count + Lists.Graphics.Count);
    }

    private static void ForEachComponent(SceneObject root, Action<Component> act)
    {
        // Both loops run over snapshots, because the action may destroy components and so alter
        // the collections being walked.
        foreach (var obj in root.SelfAndDescendants().ToList())
        {
            foreach (var component in obj.Components.ToList())
                act(component);
        }
    }

    private void AssertListsMatchScene()
    {
        var live = _world.Scene.Objects
            .Where(o => !o.IsDestroyed)
            .SelectMany(o => o.Components)
            .Where(c => !c.IsDestroyed)
            .ToList();
        // Colliders alone are filtered by active state; the other kinds are expected in their
        // lists even when disabled. OfType also matches derived classes, so a list of a base kind
        // must hold its subclasses.
        AssertSame(live.OfType<Collider>().Where(c => c.IsActiveAndEnabled), Lists.EnabledColliders);
        AssertSame(live.OfType<Renderer>(), Lists.Renderers);
        AssertSame(live.OfType<Camera>(), Lists.Cameras);
        AssertSame(live.OfType<ParticleEffect>(), Lists.ParticleEffects);
        AssertSame(live.OfType<SoundSource>(), Lists.SoundSources);
        AssertSame(live.OfType<Canvas>(), Lists.Canvases);
        AssertSame(live.OfType<Graphic>(), Lists.Graphics);
        AssertSame(live.OfType<Pressable>(), Lists.Pressables);
    }

    private static void AssertSame<T>(IEnumerable<T> expected, ComponentList<T> kept) where T : Component
    {
        var want = expected.ToHashSet();
        var have = kept.ToList();
        // Sets hide repeats, so they are ruled out first: a kept list of a, a, b has 3 entries but
        // 2 distinct ones and fails here, though SetEquals would accept it. Order is not compared.
        Assert.Equal(have.Count, have.Distinct().Count());
        Assert.True(want.SetEquals(have), $"{typeof(T).Name}: expected [{string.Join(", ", want)}] but kept [{string.Join(", ", have)}]");
    }
}
