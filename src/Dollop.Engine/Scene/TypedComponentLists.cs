namespace Dollop.Engine;

/// <summary>
/// Lists of the live components of the types the scene has been asked to find that have no kept list of
/// their own, each in creation order. A type's list is made from every component at its first find and
/// kept from then on as components are registered and retired, so a find called every frame reads only
/// the components of its type rather than testing every component in the scene.
/// </summary>
internal sealed class TypedComponentLists
{
    private readonly Dictionary<Type, List<Component>> _byType = new();

    // The same lists as an array, so registering a component walks them without a dictionary enumerator.
    private (Type Type, List<Component> List)[] _lists = [];

    /// <summary>The list of every registered component that is a T, made from <paramref name="all"/> the first time.</summary>
    public List<Component> Of<T>(IReadOnlyList<Component> all) where T : class
    {
        if (_byType.TryGetValue(typeof(T), out var list))
            return list;
        list = new List<Component>();
        for (var i = 0; i < all.Count; i++)
        {
            // The stand-ins of retired components are never a T the game asks for, but they are retired.
            if (all[i] is T && !all[i].IsRetired)
                list.Add(all[i]);
        }
        _byType.Add(typeof(T), list);
        _lists = [.. _lists, (typeof(T), list)];
        return list;
    }

    /// <summary>A component registered: it is the newest in creation order, so it goes last.</summary>
    public void Registered(Component component)
    {
        foreach (var (type, list) in _lists)
        {
            if (type.IsInstanceOfType(component))
                list.Add(component);
        }
    }

    /// <summary>A component retired: it leaves every list it is in.</summary>
    public void Retired(Component component)
    {
        foreach (var (type, list) in _lists)
        {
            if (!type.IsInstanceOfType(component))
                continue;
            var index = IndexOf(list, component);
            if (index >= 0)
                list.RemoveAt(index);
        }
    }

    // The list is in creation order, so the component is found by halves rather than by a walk.
    private static int IndexOf(List<Component> list, Component component)
    {
        var (low, high) = (0, list.Count - 1);
        while (low <= high)
        {
            var middle = low + ((high - low) / 2);
            var order = list[middle].CreationOrder.CompareTo(component.CreationOrder);
            if (order == 0)
                return ReferenceEquals(list[middle], component) ? middle : -1;
            if (order < 0)
                low = middle + 1;
            else
                high = middle - 1;
        }
        return -1;
    }
}
