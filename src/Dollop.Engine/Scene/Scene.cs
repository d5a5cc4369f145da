using System.Numerics;

namespace Dollop.Engine;

/// <summary>
/// The objects of one runtime: adding built objects, finding objects and components, destroying
/// them at the end of the frame, and marking objects that survive scene reloads.
/// </summary>
public sealed class Scene
{
    private readonly Runtime _runtime;
    private readonly SubtreeCloner _cloner = new();
    private readonly TombstoneList<SceneObject> _objects =
        new(new SceneObject("(destroyed)") { IsDestroyed = true, IsRetired = true }, static o => o.SceneSlot, static (o, slot) => o.SceneSlot = slot);
    private readonly DestroyQueue _destroys;

    internal Scene(Runtime runtime)
    {
        _runtime = runtime;
        _destroys = new DestroyQueue(runtime, _objects);
    }

    /// <summary>
    /// Every object in the scene, in the order it joined. One whose destroy has been asked for is
    /// still here, <see cref="SceneObject.IsDestroyed"/>, until the end of the frame.
    /// </summary>
    public IReadOnlyList<SceneObject> Objects => _objects.Live;

    /// <summary>The objects without a parent.</summary>
    public IEnumerable<SceneObject> RootObjects => _objects.WithRemoved.Where(o => o.Parent is null && !o.IsDestroyed);

    /// <summary>Creates an empty object in the scene, optionally under a parent.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is not null)
            obj.SetParent(parent, keepWorldTransform: false);
        else
            Add(obj);
        return obj;
    }

    /// <summary>
    /// Brings a detached object and everything below it into the scene. The whole subtree is
    /// registered first, then its active components awake in creation order, so every awake sees
    /// the complete subtree.
    /// </summary>
    public SceneObject Add(SceneObject root)
    {
        AddAll([root]);
        return root;
    }

    /// <summary>Brings several detached roots in as one: all of them are registered before the first awake.</summary>
    internal void AddAll(IReadOnlyList<SceneObject> roots)
    {
        using var entered = _runtime.Enter();
        var joining = new List<SceneObject>();
        foreach (var root in roots)
            Join(root, joining);
        foreach (var obj in joining)
        {
            foreach (var component in obj.Components)
                _runtime.Lifecycle.Register(component, activateNow: false);
        }
        foreach (var obj in joining)
            Wake(obj);
    }

    private void Join(SceneObject root, List<SceneObject> joining)
    {
        if (root.Runtime == _runtime)
            return;
        if (root.Runtime is not null)
            throw new InvalidOperationException($"'{root.Name}' already belongs to another runtime.");
        if (root.IsDestroyed)
            throw new InvalidOperationException($"'{root.Name}' has been destroyed.");
        if (root.Parent is { } parent && parent.Runtime != _runtime)
            throw new InvalidOperationException($"'{root.Name}' sits under '{parent.Name}', which is not in this scene.");

        var first = joining.Count;
        root.CollectSubtree(joining);
        for (var i = first; i < joining.Count; i++)
        {
            joining[i].Runtime = _runtime;
            _objects.Add(joining[i]);
        }
        // Placed under a dying parent, it goes with it and never wakes.
        if (root.Parent is { IsDestroyed: true })
            _destroys.Ask(root);
    }

    private void Wake(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
            return;
        // Components an awake adds wake by themselves, so only those here now are walked.
        var components = obj.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
            _runtime.Lifecycle.Activate(components[i]);
    }

    /// <summary>
    /// Copies a template's subtree into the scene at a world position and rotation, optionally
    /// under a parent. References inside the subtree point to the copies; outside ones are kept.
    /// </summary>
    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var copy = _cloner.Clone(template);
        copy.Transform.SetLocalPositionAndRotation(position, rotation);
        return Place(copy, parent);
    }

    /// <summary>Copies a template's subtree into the scene keeping its local placement, optionally under a parent.</summary>
    public SceneObject Instantiate(SceneObject template, SceneObject? parent = null) => Place(_cloner.Clone(template), parent, keepWorld: false);

    /// <summary>Copies the object a component sits on and returns the matching component of the copy.</summary>
    public T Instantiate<T>(T component, Vector3 position, Quaternion rotation, SceneObject? parent = null) where T : Component
    {
        var index = IndexOf(component);
        return (T)Instantiate(component.Object, position, rotation, parent).Components[index];
    }

    private static int IndexOf(Component component)
    {
        var live = component.Object.Components.Where(c => !c.IsDestroyed).ToList();
        return live.IndexOf(component);
    }

    private SceneObject Place(SceneObject copy, SceneObject? parent, bool keepWorld = true)
    {
        if (parent is not null)
            copy.SetParent(parent, keepWorld);
        if (copy.Runtime is null)
            Add(copy);
        return copy;
    }

    /// <summary>
    /// Destroys an object with everything below it at the end of the frame; from now on it reports
    /// <see cref="SceneObject.IsDestroyed"/> and gets no start, update or pointer call. With a delay,
    /// nothing changes until the delay is due; then the same happens in that frame.
    /// </summary>
    public void Destroy(SceneObject target, float delay = 0f)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.Runtime is { } owner && owner != _runtime)
            throw new InvalidOperationException($"'{target.Name}' belongs to another runtime.");
        if (delay > 0f)
            _destroys.AskLater(target, null, _runtime.Time.NowPrecise + delay);
        else
            _destroys.Ask(target);
    }

    /// <summary>Destroys a component at the end of the frame, or once the delay has passed; as for objects, it is destroyed from the ask on.</summary>
    public void Destroy(Component target, float delay = 0f)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.Object.Runtime is { } owner && owner != _runtime)
            throw new InvalidOperationException($"{target} belongs to another runtime.");
        if (delay > 0f)
            _destroys.AskLater(null, target, _runtime.Time.NowPrecise + delay);
        else
            _destroys.Ask(target);
    }

    /// <summary>Keeps an object (as a root, keeping its world placement) when the scene is reloaded.</summary>
    public void KeepAcrossReloads(SceneObject target)
    {
        if (target.Parent is not null)
            target.SetParent(null);
        target.IsKeptAcrossReloads = true;
    }

    /// <summary>
    /// The first component of type T (in creation order) on a live object, optionally including
    /// inactive objects. Kinds the runtime keeps a list of (renderers, cameras, UI, ...) are looked up
    /// there; any other type in a list of that type's components, made at its first find and kept from
    /// then on. Neither allocates once that list is made.
    /// </summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var (candidates, inCreationOrder) = CandidatesFor<T>();
        Component? found = null;
        for (var i = 0; i < candidates.Count; i++)
        {
            var component = candidates[i];
            if (component is T && IsFound(component, includeInactive) && (found is null || component.CreationOrder < found.CreationOrder))
            {
                found = component;
                if (inCreationOrder)
                    break;
            }
        }
        return found as T;
    }

    /// <summary>Every component of type T on live objects, in creation order, optionally including inactive objects.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        FindObjectsOfType(found, includeInactive);
        return found;
    }

    /// <summary>
    /// <see cref="FindObjectsOfType{T}(bool)"/> into a list the caller keeps, cleared first: a find made every
    /// frame allocates nothing once the list has grown to fit.
    /// </summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var (candidates, inCreationOrder) = CandidatesFor<T>();
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is T match && IsFound(candidates[i], includeInactive))
                results.Add(match);
        }
        if (!inCreationOrder)
            results.Sort(static (a, b) => ((Component)(object)a).CreationOrder.CompareTo(((Component)(object)b).CreationOrder));
    }

    private (IReadOnlyList<Component> Candidates, bool InCreationOrder) CandidatesFor<T>() where T : class =>
        _runtime.Components.Holding<T>() is { } kept ? (kept, false) : (_runtime.Lifecycle.Typed.Of<T>(_runtime.Lifecycle.All), true);

    private static bool IsFound(Component component, bool includeInactive) =>
        !component.IsDestroyed && (includeInactive || component.Object.ActiveInHierarchy);

    /// <summary>The first active object with that exact name, or null.</summary>
    public SceneObject? Find(string name) =>
        _objects.WithRemoved.FirstOrDefault(o => !o.IsDestroyed && o.ActiveInHierarchy && o.Name == name);

    /// <summary>The first active object with that exact tag, or null.</summary>
    public SceneObject? FindWithTag(string tag) =>
        _objects.WithRemoved.FirstOrDefault(o => !o.IsDestroyed && o.ActiveInHierarchy && o.CompareTag(tag));

    /// <summary>Every active object with that exact tag.</summary>
    public List<SceneObject> FindAllWithTag(string tag) =>
        _objects.WithRemoved.Where(o => !o.IsDestroyed && o.ActiveInHierarchy && o.CompareTag(tag)).ToList();

    /// <summary>Carries out the destroys asked for and those whose delay is due; runs at the end of every frame.</summary>
    internal void ProcessDestroys() => _destroys.CarryOutDue(_runtime.Time.NowPrecise);

    /// <summary>Destroys, right now, every object that is not kept across reloads, and whatever else was asked for.</summary>
    internal void DestroyAllButKept()
    {
        foreach (var obj in _objects.WithRemoved)
        {
            if (!obj.IsDestroyed && obj.Parent is null && !obj.IsKeptAcrossReloads)
                _destroys.Ask(obj);
        }
        _destroys.CarryOut();
        _destroys.ForgetDestroyedDelays();
    }
}
