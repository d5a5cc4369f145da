using System.Reflection;

namespace Dollop.Engine;

/// <summary>
/// Drives the lifecycle calls of a runtime's components: awake and enable as objects become
/// active, the start queue, per-frame calls in creation order, pause and quit notifications.
/// </summary>
internal sealed class Lifecycle
{
    private readonly List<Component> _all = new();
    private readonly List<Component> _perFrame = new();
    private readonly List<Component> _startQueue = new();
    private readonly Dictionary<Type, bool> _overridesUpdate = new();
    private readonly Action<Component, Exception> _report;
    private long _nextOrder;
    private bool _hasRetired;

    public Lifecycle(Action<Component, Exception> report) => _report = report;

    /// <summary>The kept lists of component kinds, which the calls below keep up to date.</summary>
    public ComponentLists Lists { get; } = new();

    /// <summary>Every live registered component, in creation order.</summary>
    public IReadOnlyList<Component> All => _all;

    public void Register(Component component, bool activateNow)
    {
        component.CreationOrder = _nextOrder++;
        component.State |= LifecycleState.Registered;
        _all.Add(component);
        Lists.Registered(component);
        if (OverridesUpdate(component.GetType()))
            _perFrame.Add(component);
        if (activateNow && component.Object.ActiveInHierarchy)
            Activate(component);
    }

    /// <summary>Awake (first time), enable and queue the start of a component whose object is active.</summary>
    public void Activate(Component component)
    {
        if (component.IsDestroyed)
            return;
        if ((component.State & LifecycleState.Awoken) == 0)
        {
            component.State |= LifecycleState.Awoken;
            Call(component, static c => c.Awake());
        }
        if (!component.IsActiveAndEnabled)
            return; // Awake may have switched it, or its object, off
        Enable(component);
    }

    public void ActiveInHierarchyChanged(List<SceneObject> changed)
    {
        foreach (var obj in changed)
        {
            // Snapshot: an awake may add components, which register (and activate) themselves.
            foreach (var component in obj.Components.ToArray())
            {
                if ((component.State & LifecycleState.Registered) == 0)
                    continue;
                if (obj.ActiveInHierarchy)
                    Activate(component);
                else
                    Disable(component);
            }
        }
    }

    public void EnabledChanged(Component component)
    {
        if ((component.State & (LifecycleState.Registered | LifecycleState.Awoken)) != (LifecycleState.Registered | LifecycleState.Awoken))
            return;
        if (component.IsActiveAndEnabled)
            Enable(component);
        else
            Disable(component);
    }

    public void RunStarts()
    {
        var count = _startQueue.Count;
        for (var i = 0; i < count; i++)
        {
            var component = _startQueue[i];
            component.State &= ~LifecycleState.StartQueued;
            if ((component.State & LifecycleState.Started) != 0 || !component.IsActiveAndEnabled)
                continue;
            component.State |= LifecycleState.Started;
            Call(component, static c => c.Start());
        }
        _startQueue.RemoveRange(0, count);
    }

    public void RunUpdates()
    {
        var count = _perFrame.Count;
        for (var i = 0; i < count; i++)
        {
            var component = _perFrame[i];
            if ((component.State & LifecycleState.Started) == 0 || !component.IsActiveAndEnabled)
                continue;
            try
            {
                component.Update();
            }
            catch (Exception exception)
            {
                _report(component, exception);
            }
        }
    }

    /// <summary>Sends a notification to every awake component whose object is active.</summary>
    public void Broadcast(Action<Component> call)
    {
        foreach (var component in _all.ToArray())
        {
            if ((component.State & LifecycleState.Awoken) != 0 && !component.IsDestroyed && component.Object.ActiveInHierarchy)
                Call(component, call);
        }
    }

    /// <summary>Disables and destroys a component's lifecycle; it leaves the frame at the next compaction.</summary>
    public void Retire(Component component)
    {
        Disable(component);
        if ((component.State & LifecycleState.Awoken) != 0)
            Call(component, static c => c.OnDestroy());
        component.IsDestroyed = true;
        Lists.Retired(component);
        _hasRetired = true;
    }

    /// <summary>Drops destroyed components from the lists, once per frame at most.</summary>
    public void Compact()
    {
        if (!_hasRetired)
            return;
        _hasRetired = false;
        _all.RemoveAll(static c => c.IsDestroyed);
        _perFrame.RemoveAll(static c => c.IsDestroyed);
    }

    private void Enable(Component component)
    {
        if ((component.State & LifecycleState.Enabled) == 0)
        {
            component.State |= LifecycleState.Enabled;
            Lists.Enabled(component);
            Call(component, static c => c.OnEnable());
        }
        if ((component.State & (LifecycleState.Started | LifecycleState.StartQueued)) == 0 && component.IsActiveAndEnabled)
        {
            component.State |= LifecycleState.StartQueued;
            _startQueue.Add(component);
        }
    }

    private void Disable(Component component)
    {
        if ((component.State & LifecycleState.Enabled) == 0)
            return;
        component.State &= ~LifecycleState.Enabled;
        Lists.Disabled(component);
        Call(component, static c => c.OnDisable());
    }

    private void Call(Component component, Action<Component> call)
    {
        try
        {
            call(component);
        }
        catch (Exception exception)
        {
            _report(component, exception);
        }
    }

    private bool OverridesUpdate(Type type)
    {
        if (!_overridesUpdate.TryGetValue(type, out var overrides))
        {
            var update = type.GetMethod(nameof(Component.Update), BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
            overrides = update is not null && update.DeclaringType != typeof(Component);
            _overridesUpdate[type] = overrides;
        }
        return overrides;
    }
}
