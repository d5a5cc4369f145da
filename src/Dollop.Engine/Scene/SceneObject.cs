namespace Dollop.Engine;

/// <summary>
/// An entity of the scene graph: a name, a tag, a layer, an active flag, a transform and its
/// components. Created detached; it joins a runtime when added to its scene (or attached under
/// an object that is in one), and only then do its components get their lifecycle calls.
/// </summary>
public sealed class SceneObject
{
    /// <summary>The tag an object has until one is given.</summary>
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    /// <summary>The tag, compared exactly and case-sensitively.</summary>
    public string Tag { get; set; } = Untagged;

    public Layer Layer { get; set; } = Layer.Default;

    public Transform Transform { get; }

    /// <summary>The runtime this object is registered with, or null while it is detached.</summary>
    public Runtime? Runtime { get; internal set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and every ancestor are active.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>
    /// True from the moment this object's destroy, or an ancestor's, is asked for (a delayed one: once
    /// its delay is due). It stays in the scene, getting no start, per-frame or pointer call, until the
    /// end of that frame carries the destroy out.
    /// </summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True once the destroy has been carried out and the object has left the scene.</summary>
    internal bool IsRetired { get; set; }

    /// <summary>Where the scene's list holds this object, so it leaves without a search.</summary>
    internal int SceneSlot { get; set; }

    /// <summary>True when the object survives scene reloads.</summary>
    public bool IsKeptAcrossReloads { get; internal set; }

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    public SceneObject? Parent => Transform.Parent?.Object;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Activates or deactivates the object; its children follow in the hierarchy.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active)
            return;
        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    /// <summary>
    /// Attaches the object under a parent (null: the scene root), keeping its world matrix by default.
    /// Where that would need a skew (a turned child under a non-uniformly scaled parent), the world
    /// position and rotation are kept exactly and each axis keeps its world length.
    /// </summary>
    public void SetParent(SceneObject? parent, bool keepWorldTransform = true)
    {
        if (parent is not null && Runtime is not null && parent.Runtime != Runtime)
            throw new InvalidOperationException(parent.Runtime is null
                ? $"'{Name}' is in a scene and cannot move under the detached object '{parent.Name}'."
                : $"'{Name}' and '{parent.Name}' belong to different runtimes.");

        Transform.Reparent(parent?.Transform, keepWorldTransform);
        RefreshActiveInHierarchy();
        if (Runtime is null && parent?.Runtime is { } runtime)
            runtime.Scene.Add(this);
        else if (parent is { IsDestroyed: true })
            Runtime?.Scene.Destroy(this); // what is placed under a dying parent goes with it
    }

    /// <summary>Adds a new component of type T.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a new component of the given type, which needs a parameterless constructor.</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        var component = (Component)(Activator.CreateInstance(type, nonPublic: true)
            ?? throw new ArgumentException($"{type.Name} could not be created.", nameof(type)));
        return AddComponent(component);
    }

    private Component AddComponent(Component component)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"'{Name}' has been destroyed.");
        component.Attach(this);
        _components.Add(component);
        if (Runtime is { } runtime)
        {
            using var entered = runtime.Enter();
            runtime.Lifecycle.Register(component, activateNow: true);
        }
        return component;
    }

    /// <summary>The first component of type T (or implementing T), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
                return match;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var component in _components)
        {
            if (type.IsInstanceOfType(component) && !component.IsDestroyed)
                return component;
        }
        return null;
    }

    /// <summary>Every component of type T on this object.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var found = new List<T>();
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
                found.Add(match);
        }
        return found;
    }

    /// <summary>The first component of type T on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
            return null;
        if (GetComponent<T>() is { } own)
            return own;
        foreach (var child in Transform.Children)
        {
            if (child.Object.GetComponentInChildren<T>(includeInactive) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>Every component of type T on this object and below it, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found;
    }

    private void CollectInChildren<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
            return;
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
                found.Add(match);
        }
        foreach (var child in Transform.Children)
            child.Object.CollectInChildren(found, includeInactive);
    }

    /// <summary>This object and every object below it, parents before children.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in Transform.Children)
        {
            foreach (var below in child.Object.SelfAndDescendants())
                yield return below;
        }
    }

    /// <summary>Adds this object and every object below it to a list, parents before children, without an iterator per level.</summary>
    internal void CollectSubtree(List<SceneObject> into)
    {
        into.Add(this);
        foreach (var child in Transform.Children)
            child.Object.CollectSubtree(into);
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    private void RefreshActiveInHierarchy()
    {
        var changed = new List<SceneObject>();
        CollectHierarchyChanges(Parent?.ActiveInHierarchy ?? true, changed);
        if (changed.Count > 0 && Runtime is { } runtime)
        {
            using var entered = runtime.Enter();
            runtime.Lifecycle.ActiveInHierarchyChanged(changed);
        }
    }

    private void CollectHierarchyChanges(bool parentActive, List<SceneObject> changed)
    {
        // Children follow only their parent's state, so an unchanged object has unchanged descendants.
        var now = _activeSelf && parentActive;
        if (now == _activeInHierarchy)
            return;
        _activeInHierarchy = now;
        changed.Add(this);
        foreach (var child in Transform.Children)
            child.Object.CollectHierarchyChanges(now, changed);
    }

    public override string ToString() => Name;
}
