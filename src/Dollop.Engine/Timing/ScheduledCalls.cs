/*
 * Schedule resolves a method name to a delegate bound to its owner and appends a call to one
 * shared list, which RunDue walks against the clock in scheduling order. Cancelling only flags an
 * entry, so callbacks may schedule or cancel during the walk; flagged entries leave the list when
 * the pass ends. Each owner's PendingCallCount goes up in Schedule and down in Retire, which lets
 * Cancel and IsPending skip the search when it is zero.
 */
using System.Reflection;

namespace Dollop.Engine;

/// <summary>
/// A runtime's pending calls of component methods by name, once or repeating. Due calls run after
/// the per-frame work; a repeating call runs at most once per frame however short its interval.
/// A destroyed owner's calls are dropped at the next pass rather than searched for when it goes.
/// </summary>
internal sealed class ScheduledCalls
{
    private sealed class Call
    {
        public required Component Owner;
        public required string Name;
        public required Action Action;
        public double Due;
        public float Interval;
        /// <summary>
        /// Also set when a one-shot call is about to run or its owner is retired, so it means
        /// finished, not just cancelled.
        /// </summary>
        public bool Cancelled;
    }

    private const BindingFlags InstanceMethods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly List<Call> _calls = new();
    private readonly Dictionary<(Type, string), MethodInfo> _methods = new();
    private readonly Time _time;
    private readonly Action<Component, Exception> _report;

    public ScheduledCalls(Time time, Action<Component, Exception> report)
    {
        _time = time;
        _report = report;
    }

    public void Schedule(Component owner, string methodName, float delay, float interval)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        owner.ThrowIfDestroyed("schedule a call");
        // A NaN due time would fail the "later than now" test in RunDue and so run at once.
        if (float.IsNaN(delay))
            throw new ArgumentOutOfRangeException(nameof(delay), "A delay cannot be NaN.");
        var method = FindMethod(owner.GetType(), methodName);
        _calls.Add(new Call
        {
            Owner = owner,
            Name = methodName,
            Action = method.CreateDelegate<Action>(owner),
            Due = _time.NowPrecise + Math.Max(0f, delay),
            Interval = interval,
        });
        owner.PendingCallCount++;
    }

    public void Cancel(Component owner, string? methodName)
    {
        if (owner.PendingCallCount == 0 || owner.IsRetired)
            return;
        foreach (var call in _calls)
        {
            if (!call.Cancelled && call.Owner == owner && (methodName is null || call.Name == methodName))
                Retire(call);
        }
    }

    public bool IsPending(Component owner, string? methodName)
    {
        if (owner.PendingCallCount == 0 || owner.IsRetired)
            return false;
        foreach (var call in _calls)
        {
            if (!call.Cancelled && call.Owner == owner && (methodName is null || call.Name == methodName))
                return true;
        }
        return false;
    }

    public void RunDue()
    {
        var now = _time.NowPrecise;
        // Calls added by callbacks land beyond this count and wait for the next pass, even with
        // zero delay.
        var count = _calls.Count;
        for (var i = 0; i < count; i++)
        {
            var call = _calls[i];
            if (call.Cancelled)
                continue;
            if (call.Owner.IsRetired)
            {
                Retire(call);
                continue;
            }
            if (call.Due > now)
                continue;
            // Stepping from the due time, not from now, keeps the rhythm: due at 1.0 with interval
            // 0.5 and run at 1.2, it is next due at 1.5. A one-shot is retired before it runs, so
            // its callback can schedule it again and a throw cannot repeat it.
            if (call.Interval > 0f)
                call.Due += call.Interval;
            else
                Retire(call);
            try
            {
                call.Action();
            }
            catch (Exception exception)
            {
                _report(call.Owner, exception);
            }
        }
        _calls.RemoveAll(static c => c.Cancelled);
    }

    private static void Retire(Call call)
    {
        call.Cancelled = true;
        call.Owner.PendingCallCount--;
    }

    private MethodInfo FindMethod(Type type, string name)
    {
        if (_methods.TryGetValue((type, name), out var cached))
            return cached;
        // Reflection does not return a base class's private methods through a derived type, so
        // each level is searched, most derived first.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var method = t.GetMethod(name, InstanceMethods, Type.EmptyTypes);
            if (method is not null && method.ReturnType == typeof(void))
            {
                _methods[(type, name)] = method;
                return method;
            }
        }
        throw new ArgumentException($"{type.Name} has no parameterless method '{name}' to schedule.", nameof(name));
    }
}
