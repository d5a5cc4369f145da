using System.Reflection;

namespace Dollop.Engine;

/// <summary>
/// Drives the lifecycle calls of a runtime's components: awake and enable as objects become
/// active, the start queue, per-frame calls in creation order, pause and quit notifications.
/// </summary>
internal sealed class Lifecycle
{
    // A retired component leaves these in constant time, so a destroy costs the same whatever the
    // size of the scene, and creation order never has to be restored.
    private readonly TombstoneList<Component> _all;
    private readonly TombstoneList<Component> _perFrame;
    private readonly List<Component> _startQueue = new();
    private readonly Dictionary<Type, bool> _overridesUpdate = new();
    private readonly Action<Component, Exception> _report;
    private long _nextOrder;

    public Lifecycle(Action<Component, Exception> report)
    {
        _report = report;
        var tombstone = new Tombstone();
        _all = new(tombstone, static c => c.AllSlot, static (c, slot) => c.AllSlot = slot);
        _perFrame = new(tombstone, static c => c.PerFrameSlot, static (c, slot) => c.PerFrameSlot = slot);
    }

    /// <summary>The kept lists of component kinds, which the calls below keep up to date.</summary>
    public ComponentLists Lists { get; } = new();

    /// <summary>The lists of the other types finds have asked for, which the calls below keep up to date too.</summary>
    public TypedComponentLists Typed { get; } = new();

    /// <summary>
    /// Every registered component in creation order; slots of retired ones hold a stand-in that is
    /// destroyed, never awoke and comes last in creation order, until the next compaction.
    /// </summary>
    public IReadOnlyList<Component> All => _all.WithRemoved;

    public void Register(Component component, bool activateNow)
    {
        component.CreationOrder = _nextOrder++;
        component.State |= LifecycleState.Registered;
        _all.Add(component);
        Lists.Registered(component);
        Typed.Registered(component);
        if (OverridesUpdate(component.GetType()))
        {
            component.State |= LifecycleState.PerFrame;
            _perFrame.Add(component);
        }
        if (activateNow && component.Object.ActiveInHierarchy)
            Activate(component);
    }

    /// <summary>
    /// Awake (first time), enable and queue the start of a component whose object is active. One
    /// whose destroy has been asked for never wakes, so it gets no destroy call either.
    /// </summary>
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
        // Most per-frame components sit on objects that are off (the levels not being played); the
        // marks say which are on without a visit to each, and the checks below stay the judge.
        var perFrame = _perFrame;
        var count = perFrame.SlotCount;
        for (var i = perFrame.NextMarked(0, count); i < count; i = perFrame.NextMarked(i + 1, count))
        {
            var component = perFrame.At(i);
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
        foreach (var component in _all.WithRemoved.ToArray())
        {
            if ((component.State & LifecycleState.Awoken) != 0 && !component.IsDestroyed && component.Object.ActiveInHierarchy)
                Call(component, call);
        }
    }

    /// <summary>Carries out a component's destroy: disable, then its destroy call if it woke; it leaves the lists later.</summary>
    public void Retire(Component component)
    {
        if (component.IsRetired)
            return;
        component.IsDestroyed = true;
        Disable(component);
        if ((component.State & LifecycleState.Awoken) != 0)
            Call(component, static c => c.OnDestroy());
        component.State |= LifecycleState.Retired;
        Lists.Retired(component);
        Typed.Retired(component);
        _all.Remove(component);
        if ((component.State & LifecycleState.PerFrame) != 0)
            _perFrame.Remove(component);
    }

    /// <summary>Lets retired components leave the lists once enough of them have gathered.</summary>
    public void CompactIfWorthIt()
    {
        _all.CompactIfWorthIt();
        _perFrame.CompactIfWorthIt();
    }

    private void Enable(Component component)
    {
        if ((component.State & LifecycleState.Enabled) == 0)
        {
            component.State |= LifecycleState.Enabled;
            Lists.Enabled(component);
            if ((component.State & LifecycleState.PerFrame) != 0)
                _perFrame.Mark(component, true);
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
        if ((component.State & LifecycleState.PerFrame) != 0)
            _perFrame.Mark(component, false);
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

    /// <summary>What fills a retired component's slot: destroyed, never awoken, attached to nothing.</summary>
    private sealed class Tombstone : Component
    {
        public Tombstone()
        {
            IsDestroyed = true;
            State = LifecycleState.Retired;
            CreationOrder = long.MaxValue;
        }
    }
}
