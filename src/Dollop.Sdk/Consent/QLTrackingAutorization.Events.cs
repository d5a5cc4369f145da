/*
 * Stores the subscribers of the consent sequence's six events and raises them for the
 * coordinator's other methods. The first three events start a step and the last three report an
 * outcome. Handlers run synchronously in subscription order, so a handler that starts the next
 * step runs it inside the current raise. A handler that throws stops those after it, and the
 * exception reaches whoever raised the event.
 */
using Dollop.Engine;

namespace Dollop.Sdk.Consent;

/// <summary>The coordinator's events; every one combines its subscribers.</summary>
public static partial class QLTrackingAutorization
{
    /// <summary>
    /// Each value is null until something subscribes; adding to null yields the new handler alone,
    /// and removing the last one brings null back.
    /// </summary>
    private static readonly ClassWide<Action> InitialisationHandlers = new();
    private static readonly ClassWide<Action> AttInitialisationHandlers = new();
    private static readonly ClassWide<Action> GdprInitialisationHandlers = new();
    private static readonly ClassWide<Action> OnInitializedHandlers = new();
    private static readonly ClassWide<Action<bool>> OnAttInitializedHandlers = new();
    private static readonly ClassWide<Action<bool>> OnGdprInitializedHandlers = new();

    /// <summary>The consent sequence starts.</summary>
    public static event Action? Initialisation { add => InitialisationHandlers.Value += value; remove => InitialisationHandlers.Value -= value; }

    /// <summary>The tracking-authorisation step starts.</summary>
    public static event Action? ATTInitialisation { add => AttInitialisationHandlers.Value += value; remove => AttInitialisationHandlers.Value -= value; }

    /// <summary>The GDPR step starts.</summary>
    public static event Action? GDPRInitialisation { add => GdprInitialisationHandlers.Value += value; remove => GdprInitialisationHandlers.Value -= value; }

    /// <summary>Consent is settled; ads may start.</summary>
    public static event Action? OnInitialized { add => OnInitializedHandlers.Value += value; remove => OnInitializedHandlers.Value -= value; }

    /// <summary>The tracking step answered, with its answer.</summary>
    public static event Action<bool>? OnATTInitialized { add => OnAttInitializedHandlers.Value += value; remove => OnAttInitializedHandlers.Value -= value; }

    /// <summary>The GDPR step answered, with whether GDPR consent was given.</summary>
    public static event Action<bool>? OnGDPRInitialized { add => OnGdprInitializedHandlers.Value += value; remove => OnGdprInitializedHandlers.Value -= value; }

    /// <summary>
    /// With no subscribers this does nothing, so the sequence stops here without an error; modules
    /// must have subscribed before the coordinator's Init.
    /// </summary>
    private static void RaiseInitialisation() => InitialisationHandlers.Value?.Invoke();

    private static void RaiseAttInitialisation() => AttInitialisationHandlers.Value?.Invoke();

    private static void RaiseGdprInitialisation() => GdprInitialisationHandlers.Value?.Invoke();

    private static void RaiseOnInitialized() => OnInitializedHandlers.Value?.Invoke();

    private static void RaiseOnAttInitialized(bool result) => OnAttInitializedHandlers.Value?.Invoke(result);

    private static void RaiseOnGdprInitialized(bool result) => OnGdprInitializedHandlers.Value?.Invoke(result);

    /// <summary>
    /// Drops the modules' own subscriptions too, so a new sequence goes nowhere until they
    /// subscribe again. A raise already under way still finishes its list, since delegates are
    /// immutable.
    /// </summary>
    private static void RemoveAllHandlers()
    {
        InitialisationHandlers.Value = null;
        AttInitialisationHandlers.Value = null;
        GdprInitialisationHandlers.Value = null;
        OnInitializedHandlers.Value = null;
        OnAttInitializedHandlers.Value = null;
        OnGdprInitializedHandlers.Value = null;
    }
}
