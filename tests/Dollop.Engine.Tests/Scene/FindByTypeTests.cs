/*
 * Compares finds by type with a plain walk over the scene's objects. The constructor fills the
 * world with active, inactive and disabled components of several kinds, then destroys one object
 * that held three of them. Each theory case picks a kind by name and runs Check for its type, with
 * and without inactive objects. A separate test measures what repeated finds of a single component
 * allocate.
 */
namespace Dollop.Engine.Tests;

/// <summary>
/// Finding components by type gives creation order whether the kind has a kept list (which leaving
/// components shuffle) or is looked up among all live components, and allocates nothing for one.
/// </summary>
public class FindByTypeTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    public FindByTypeTests()
    {
        // Made first and destroyed, so every kept list has had its order shuffled.
        var throwaway = Add<MeshRenderer>("throwaway");
        throwaway.Object.AddComponent<Camera>();
        throwaway.Object.AddComponent<Image>();
        Add<MeshRenderer>("inactive renderer").Object.SetActive(false);
        // Disabling a component does not hide it from finds; only an inactive object does. The
        // disabled ones are here to hold finds to that.
        Add<Camera>("disabled camera").Enabled = false;
        Add<Image>("image");
        Add<MeshRenderer>("renderer");
        Add<BoxCollider>("disabled collider").Enabled = false;
        Add<Camera>("camera");
        Add<SkinnedMeshRenderer>("skinned renderer");
        Add<Button>("button");
        _world.Scene.Destroy(throwaway.Object);
        // The step carries out the destroy, so the components have left before any find is made.
        _world.Step();
    }

    /// <summary>
    /// The dictionary is static while each case runs on its own instance, so the delegates take the
    /// instance as an argument. Theory data then needs only a name and a flag.
    /// </summary>
    private static readonly Dictionary<string, Action<FindByTypeTests, bool>> Kinds = new()
    {
        ["cameras (kept)"] = (t, inactive) => t.Check<Camera>(inactive),
        ["renderers (kept, a base class)"] = (t, inactive) => t.Check<Renderer>(inactive),
        ["mesh renderers (kept, below the kind)"] = (t, inactive) => t.Check<MeshRenderer>(inactive),
        ["graphics (kept)"] = (t, inactive) => t.Check<Graphic>(inactive),
        ["buttons (kept as pressables)"] = (t, inactive) => t.Check<Button>(inactive),
        ["colour targets (an interface across kinds)"] = (t, inactive) => t.Check<IColorTarget>(inactive),
        ["box colliders (enabled or not)"] = (t, inactive) => t.Check<BoxCollider>(inactive),
        ["every component"] = (t, inactive) => t.Check<Component>(inactive),
    };

    public static TheoryData<string, bool> KindCases()
    {
        var cases = new TheoryData<string, bool>();
        foreach (var name in Kinds.Keys)
        {
            cases.Add(name, false);
            cases.Add(name, true);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(KindCases))]
    public void Finds_give_what_a_walk_of_the_scene_gives_in_creation_order(string kind, bool includeInactive) =>
        Kinds[kind](this, includeInactive);

    [Fact]
    public void Finding_one_allocates_nothing_whether_its_kind_is_kept_or_not()
    {
        // Warms both finds up, so that one-time costs fall before the first reading.
        _world.Scene.FindObjectOfType<Camera>();
        _world.Scene.FindObjectOfType<BoxCollider>();

        // Counts this thread only, so tests running in parallel do not disturb it. A hundred
        // rounds add up even a small allocation.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            _world.Scene.FindObjectOfType<Camera>();
            _world.Scene.FindObjectOfType<BoxCollider>();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private T Add<T>(string name) where T : Component, new() => _world.Create(name).AddComponent<T>();

    private void Check<T>(bool includeInactive) where T : class
    {
        // No sorting is needed here: each surviving object got its component before the next
        // object was made, so scene order is also creation order.
        var walked = _world.Scene.Objects
            .Where(o => !o.IsDestroyed && (includeInactive || o.ActiveInHierarchy))
            .SelectMany(o => o.Components)
            .Where(c => !c.IsDestroyed)
            .OfType<T>()
            .ToList();
        // Two empty lists would compare equal and prove nothing.
        Assert.NotEmpty(walked);
        Assert.Equal(walked, _world.Scene.FindObjectsOfType<T>(includeInactive));
        Assert.Same(walked[0], _world.Scene.FindObjectOfType<T>(includeInactive));
    }
}
