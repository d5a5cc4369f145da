namespace Dollop.Engine;

/// <summary>
/// The destroys of one scene. Asking marks the target, and everything below an object, destroyed
/// at once; the end of the frame carries the asks out in the order they came, and the destroyed
/// leave their parents and the scene's lists in bulk, so a destroy costs what it destroys.
/// </summary>
internal sealed class DestroyQueue
{
    private readonly record struct Target(SceneObject? Object, Component? Component);

    private readonly Runtime _runtime;
    private readonly TombstoneList<SceneObject> _objects;
    private readonly List<Target> _asked = new();
    private readonly List<(double Due, Target Target)> _delayed = new();
    private readonly HashSet<Transform> _losingChildren = new();
    private readonly List<SceneObject> _subtree = new();
    private int _carriedOut;
    private bool _carryingOut;

    public DestroyQueue(Runtime runtime, TombstoneList<SceneObject> objects)
    {
        _runtime = runtime;
        _objects = objects;
    }

    public void Ask(SceneObject target)
    {
        if (target.IsDestroyed)
            return;
        target.CollectSubtree(_subtree);
        foreach (var obj in _subtree)
        {
            if (obj.IsDestroyed)
                continue; // asked for before, with everything below it
            obj.IsDestroyed = true;
            foreach (var component in obj.Components)
                component.IsDestroyed = true;
            _asked.Add(new Target(obj, null));
        }
        _subtree.Clear();
    }

    public void Ask(Component target)
    {
        if (target.IsDestroyed)
            return;
        target.IsDestroyed = true;
        _asked.Add(new Target(null, target));
    }

    /// <summary>Asks once the delay is due; until then the target lives on as if nothing had been said.</summary>
    public void AskLater(SceneObject? obj, Component? component, double due) => _delayed.Add((due, new Target(obj, component)));

    /// <summary>Asks the delayed destroys that have come due, then carries out every ask.</summary>
    public void CarryOutDue(double now)
    {
        if (_delayed.Count > 0)
            AskDue(now);
        CarryOut();
    }

    /// <summary>Carries out every ask, including those that destroy calls make meanwhile.</summary>
    public void CarryOut()
    {
        // A destroy call that loads a scene comes back here; the pass under way takes its asks.
        if (_carryingOut)
            return;
        _carryingOut = true;
        try
        {
            for (_carriedOut = 0; _carriedOut < _asked.Count; _carriedOut++)
            {
                var target = _asked[_carriedOut];
                if (target.Object is { } obj)
                    Retire(obj);
                else
                    RetireAlone(target.Component!);
            }
        }
        finally
        {
            // Only what was carried out leaves the list, should a destroy call throw out of the pass.
            _asked.RemoveRange(0, Math.Min(_carriedOut, _asked.Count));
            _carryingOut = false;
        }
        foreach (var parent in _losingChildren)
        {
            if (!parent.Object.IsRetired)
                parent.DropDestroyedChildren();
        }
        _losingChildren.Clear();
        _objects.CompactIfWorthIt();
        _runtime.Lifecycle.CompactIfWorthIt();
    }

    /// <summary>Forgets delayed destroys whose targets are gone already.</summary>
    public void ForgetDestroyedDelays() =>
        _delayed.RemoveAll(static d => d.Target.Object?.IsRetired ?? d.Target.Component!.IsRetired);

    private void AskDue(double now)
    {
        var kept = 0;
        for (var i = 0; i < _delayed.Count; i++)
        {
            var delayed = _delayed[i];
            if (delayed.Due > now)
                _delayed[kept++] = delayed;
            else if (delayed.Target.Object is { } obj)
                Ask(obj);
            else
                Ask(delayed.Target.Component!);
        }
        _delayed.RemoveRange(kept, _delayed.Count - kept);
    }

    private void Retire(SceneObject obj)
    {
        if (obj.IsRetired)
            return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            RetireComponent(components[i]);
        obj.IsRetired = true;
        if (obj.Runtime is not null)
            _objects.Remove(obj);
        // Children of one parent often go together: the parent lets them all go in one pass.
        if (obj.Parent is { IsDestroyed: false } parent)
            _losingChildren.Add(parent.Transform);
    }

    private void RetireAlone(Component component)
    {
        if (component.IsRetired)
            return;
        RetireComponent(component);
        component.Object.RemoveComponent(component);
    }

    private void RetireComponent(Component component)
    {
        if (component.IsRetired)
            return;
        if (component.Object.Runtime is null)
        {
            // Never registered, so it had no lifecycle to end.
            component.State |= LifecycleState.Retired;
            return;
        }
        _runtime.Lifecycle.Retire(component);
        SequenceScheduler.StopAll(component);
        // Its scheduled calls are dropped by the calls' own next pass.
    }
}
