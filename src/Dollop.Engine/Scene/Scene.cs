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
    private readonly List<SceneObject> _objects = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<(double Due, SceneObject? Object, Component? Component)> _delayed = new();
    private bool _hasDestroyed;

    internal Scene(Runtime runtime) => _runtime = runtime;

    /// <summary>Every live object, in the order it joined the scene.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>The objects without a parent.</summary>
    public IEnumerable<SceneObject> RootObjects => _objects.Where(o => o.Parent is null && !o.IsDestroyed);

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
        if (root.Runtime == _runtime)
            return root;
        if (root.Runtime is not null)
            throw new InvalidOperationException($"'{root.Name}' already belongs to another runtime.");
        if (root.IsDestroyed)
            throw new InvalidOperationException($"'{root.Name}' has been destroyed.");
        if (root.Parent is { } parent && parent.Runtime != _runtime)
            throw new InvalidOperationException($"'{root.Name}' sits under '{parent.Name}', which is not in this scene.");

        using var entered = _runtime.Enter();
        var subtree = root.SelfAndDescendants().ToList();
        foreach (var obj in subtree)
        {
            obj.Runtime = _runtime;
            _objects.Add(obj);
            foreach (var component in obj.Components)
                _runtime.Lifecycle.Register(component, activateNow: false);
        }
        foreach (var obj in subtree)
        {
            if (!obj.ActiveInHierarchy || obj.IsDestroyed)
                continue;
            foreach (var component in obj.Components.ToArray())
                _runtime.Lifecycle.Activate(component);
        }
        return root;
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

    /// <summary>Destroys an object with everything below it at the end of the frame, or once the delay has passed.</summary>
    public void Destroy(SceneObject target, float delay = 0f)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (delay > 0f)
            _delayed.Add((_runtime.Time.NowPrecise + delay, target, null));
        else
            _destroyQueue.Add(target);
    }

    /// <summary>Destroys a component at the end of the frame, or once the delay has passed.</summary>
    public void Destroy(Component target, float delay = 0f)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (delay > 0f)
            _delayed.Add((_runtime.Time.NowPrecise + delay, null, target));
        else
            _componentDestroyQueue.Add(target);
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
    /// there; any other type among the live components. Neither allocates.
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
        var (candidates, inCreationOrder) = CandidatesFor<T>();
        var found = new List<T>();
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is T match && IsFound(candidates[i], includeInactive))
                found.Add(match);
        }
        if (!inCreationOrder)
            found.Sort(static (a, b) => ((Component)(object)a).CreationOrder.CompareTo(((Component)(object)b).CreationOrder));
        return found;
    }

    private (IReadOnlyList<Component> Candidates, bool InCreationOrder) CandidatesFor<T>() where T : class =>
        _runtime.Components.Holding<T>() is { } kept ? (kept, false) : (_runtime.Lifecycle.All, true);

    private static bool IsFound(Component component, bool includeInactive) =>
        !component.IsDestroyed && (includeInactive || component.Object.ActiveInHierarchy);

    /// <summary>The first active object with that exact name, or null.</summary>
    public SceneObject? Find(string name) =>
        _objects.FirstOrDefault(o => !o.IsDestroyed && o.ActiveInHierarchy && o.Name == name);

    /// <summary>The first active object with that exact tag, or null.</summary>
    public SceneObject? FindWithTag(string tag) =>
        _objects.FirstOrDefault(o => !o.IsDestroyed && o.ActiveInHierarchy && o.CompareTag(tag));

    /// <summary>Every active object with that exact tag.</summary>
    public List<SceneObject> FindAllWithTag(string tag) =>
        _objects.Where(o => !o.IsDestroyed && o.ActiveInHierarchy && o.CompareTag(tag)).ToList();

    /// <summary>Carries out the destroys that are due; runs at the end of every frame.</summary>
    internal void ProcessDestroys()
    {
        var now = _runtime.Time.NowPrecise;
        for (var i = _delayed.Count - 1; i >= 0; i--)
        {
            var (due, obj, component) = _delayed[i];
            if (due > now)
                continue;
            _delayed.RemoveAt(i);
            if (obj is not null)
                _destroyQueue.Add(obj);
            if (component is not null)
                _componentDestroyQueue.Add(component);
        }
        // OnDestroy may ask for more destroys; they are carried out in the same pass.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            if (_componentDestroyQueue.Count > 0)
            {
                var component = _componentDestroyQueue[^1];
                _componentDestroyQueue.RemoveAt(_componentDestroyQueue.Count - 1);
                DestroyComponentNow(component);
                continue;
            }
            var target = _destroyQueue[^1];
            _destroyQueue.RemoveAt(_destroyQueue.Count - 1);
            DestroyNow(target);
        }
        Compact();
    }

    /// <summary>Destroys, right now, every object that is not kept across reloads.</summary>
    internal void DestroyAllButKept()
    {
        foreach (var root in RootObjects.Where(r => !r.IsKeptAcrossReloads).ToList())
            DestroyNow(root);
        _destroyQueue.Clear();
        _componentDestroyQueue.Clear();
        _delayed.RemoveAll(d => (d.Object ?? d.Component!.Object).IsDestroyed);
        Compact();
    }

    private void DestroyNow(SceneObject target)
    {
        if (target.IsDestroyed)
            return;
        if (target.Runtime is null)
        {
            foreach (var obj in target.SelfAndDescendants())
                obj.IsDestroyed = true;
            return;
        }
        var subtree = target.SelfAndDescendants().ToList();
        foreach (var obj in subtree)
        {
            foreach (var component in obj.Components.ToArray())
                RetireComponent(component);
        }
        foreach (var obj in subtree)
            obj.IsDestroyed = true;
        if (target.Parent is { IsDestroyed: false })
            target.Transform.Reparent(null, keepWorld: false);
        _hasDestroyed = true;
    }

    private void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed)
            return;
        RetireComponent(component);
        component.Object.RemoveComponent(component);
    }

    private void RetireComponent(Component component)
    {
        if (component.IsDestroyed)
            return;
        if (component.Object.Runtime is null)
        {
            component.IsDestroyed = true;
            return;
        }
        _runtime.Lifecycle.Retire(component);
        _runtime.Sequences.StopAll(component);
        _runtime.Invocations.Cancel(component, null);
    }

    private void Compact()
    {
        if (_hasDestroyed)
        {
            _hasDestroyed = false;
            _objects.RemoveAll(static o => o.IsDestroyed);
        }
        _runtime.Lifecycle.Compact();
    }
}
