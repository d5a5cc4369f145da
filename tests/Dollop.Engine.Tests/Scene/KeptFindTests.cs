/*
 * Checks that finds stay right after the scene changes. The constructor builds a small scene and
 * keeps handles to parts of it, which the named changes then act on. Each theory case makes the
 * first finds, applies one change, and compares every form of find with a walk over the scene. The
 * first finds must come before the change, or the lists would be made from the changed scene and
 * nothing would be tested.
 */
namespace Dollop.Engine.Tests;

/// <summary>
/// A find of a type with no kept list of its own keeps a list of that type once asked; whatever happens
/// to the scene after the first find, later finds give what a walk of the scene gives, in creation order.
/// </summary>
public sealed class KeptFindTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly FoundMark _first;
    private readonly FoundMark _second;
    private readonly SceneObject _holder;

    public KeptFindTests()
    {
        _first = _world.Add<FoundMark>("first");
        _holder = _world.Create("holder");
        // Three components count as FoundMark: first, this one and the sub marker. The spinner
        // shares only the interface, so a find by IFoundMark gives four.
        _second = _holder.AddComponent<FoundMark>();
        _world.Add<FoundSubMark>("sub marker");
        _world.Add<FoundOther>("spinner");
        _world.Step();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The delegates get the test instance because the dictionary is static, and they run on the
    /// scene the constructor built.
    /// </summary>
    private static readonly Dictionary<string, Action<KeptFindTests>> Changes = new()
    {
        ["nothing"] = _ => { },
        ["added this frame"] = t => t._world.Add<FoundMark>("late"),
        ["added this frame under an inactive parent"] = t =>
        {
            // The child is active itself but hidden through its parent, so only a find that
            // includes inactive objects may give it.
            var parent = t._world.Create("hidden parent");
            parent.SetActive(false);
            t._world.Add<FoundSubMark>("hidden child", parent);
        },
        ["object made inactive"] = t => t._first.Object.SetActive(false),
        ["inactive, then active again"] = t =>
        {
            t._first.Object.SetActive(false);
            // Once active again, it must return to its old place at the front, not to the end.
            t._first.Object.SetActive(true);
        },
        ["component disabled"] = t => t._second.Enabled = false,
        ["object destroyed this frame, not carried out yet"] = t => t._world.Scene.Destroy(t._first.Object),
        ["component destroyed and carried out"] = t =>
        {
            t._world.Scene.Destroy(t._second);
            t._world.Step();
        },
        ["destroyed and carried out, then one added"] = t =>
        {
            t._world.Scene.Destroy(t._first.Object);
            t._world.Step();
            // The newest marker has to come last, after the sub marker, and not in the place of
            // the one that left.
            t._world.Add<FoundMark>("replacement");
        },
        ["a copy of the holder"] = t => t._world.Scene.Instantiate(t._holder),
        ["a second marker on the same object"] = t => t._first.Object.AddComponent<FoundSubMark>(),
        ["many destroyed, so the scene compacts"] = t =>
        {
            var many = Enumerable.Range(0, 200).Select(i => t._world.Add<FoundMark>($"many {i}")).ToList();
            t._world.Step();
            // Keeps every third marker, so 67 of the 200 stay and 133 go in one frame.
            foreach (var marker in many.Where((_, i) => i % 3 != 0))
                t._world.Scene.Destroy(marker.Object);
            t._world.Step();
        },
    };

    public static TheoryData<string, bool> Cases()
    {
        var cases = new TheoryData<string, bool>();
        foreach (var name in Changes.Keys)
        {
            cases.Add(name, false);
            cases.Add(name, true);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void After_a_change_a_find_gives_what_a_walk_gives(string change, bool includeInactive)
    {
        // The first finds make the lists; what follows must keep them right.
        _world.Scene.FindObjectsOfType<FoundMark>(includeInactive);
        // These two types are first asked for through the single find, so both ways of making a
        // list are covered.
        _world.Scene.FindObjectOfType<FoundSubMark>(includeInactive);
        _world.Scene.FindObjectOfType<IFoundMark>(includeInactive);

        Changes[change](this);

        Check<FoundMark>(includeInactive);
        Check<FoundSubMark>(includeInactive);
        Check<IFoundMark>(includeInactive);
    }

    [Fact]
    public void Finding_into_a_kept_list_allocates_nothing_and_replaces_what_it_held()
    {
        // Starts with five stale entries. A find that appended would leave more than five, while
        // one that replaces leaves 3.
        var found = new List<FoundMark> { _first, _first, _first, _first, _first };
        // Run once before measuring, so that making the kept list is not counted.
        _world.Scene.FindObjectsOfType(found);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            _world.Scene.FindObjectsOfType(found);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(3, found.Count);
    }

    private void Check<T>(bool includeInactive) where T : class
    {
        // Sorted by creation order because an object can gain a component late. A second marker on
        // the first object comes early in the walk but was created last.
        var walked = _world.Scene.Objects
            .Where(o => !o.IsDestroyed && (includeInactive || o.ActiveInHierarchy))
            .SelectMany(o => o.Components)
            .Where(c => !c.IsDestroyed)
            .OrderBy(c => c.CreationOrder)
            .OfType<T>()
            .ToList();
        var into = new List<T>();
        _world.Scene.FindObjectsOfType(into, includeInactive);

        Assert.Equal(walked, _world.Scene.FindObjectsOfType<T>(includeInactive));
        Assert.Equal(walked, into);
        Assert.Same(walked.FirstOrDefault(), _world.Scene.FindObjectOfType<T>(includeInactive));
    }

    private interface IFoundMark;

    private class FoundMark : Component, IFoundMark;

    private sealed class FoundSubMark : FoundMark;

    private sealed class FoundOther : Component, IFoundMark;
}
