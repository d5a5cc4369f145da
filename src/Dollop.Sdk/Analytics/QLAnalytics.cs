using Dollop.Engine;

namespace Dollop.Sdk.Analytics;

/// <summary>
/// The hub through which the game reports analytics. Every report goes, synchronously and in the
/// order they subscribed, to all subscribed analytics modules; a report with no subscriber is lost.
/// Subscriber lists belong to the runtime and live as long as it does.
/// </summary>
public static class QLAnalytics
{
    private static readonly ClassWide<Action> InitialisationHandlers = new();
    private static readonly ClassWide<Action<LevelStatus, string, string, int>> ProgressionHandlers = new();
    private static readonly ClassWide<Action<string, float>> DesignSimpleHandlers = new();
    private static readonly ClassWide<Action<string, Dictionary<string, object>, float>> DesignDictioHandlers = new();
    private static readonly ClassWide<Action<AdAction, AdType, string, string>> AdHandlers = new();

    /// <summary>Raised by <see cref="Init"/>: the analytics modules start their vendor SDKs.</summary>
    public static event Action? Initialisation
    {
        add => InitialisationHandlers.Value += value;
        remove => InitialisationHandlers.Value -= value;
    }

    /// <summary>A level's progression: status, level name, sub-level name, score.</summary>
    public static event Action<LevelStatus, string, string, int>? ProgressionEvent
    {
        add => ProgressionHandlers.Value += value;
        remove => ProgressionHandlers.Value -= value;
    }

    /// <summary>A design event with a value: event id, value.</summary>
    public static event Action<string, float>? DesignEventSimple
    {
        add => DesignSimpleHandlers.Value += value;
        remove => DesignSimpleHandlers.Value -= value;
    }

    /// <summary>A design event with custom fields: event id, fields, value.</summary>
    public static event Action<string, Dictionary<string, object>, float>? DesignEventDictio
    {
        add => DesignDictioHandlers.Value += value;
        remove => DesignDictioHandlers.Value -= value;
    }

    /// <summary>An advertising event: action, ad type, ad SDK name, placement.</summary>
    public static event Action<AdAction, AdType, string, string>? AdEvent
    {
        add => AdHandlers.Value += value;
        remove => AdHandlers.Value -= value;
    }

    public static void Init() => InitialisationHandlers.Value?.Invoke();

    public static void NewProgressionEvent(LevelStatus status, string level, string subLevel, int score) =>
        ProgressionHandlers.Value?.Invoke(status, level, subLevel, score);

    public static void NewDesignEvent(string eventId, float eventValue) =>
        DesignSimpleHandlers.Value?.Invoke(eventId, eventValue);

    public static void NewDesignEvent(string eventId, Dictionary<string, object> customFields, float eventValue) =>
        DesignDictioHandlers.Value?.Invoke(eventId, customFields, eventValue);

    public static void NewAdEvent(AdAction adAction, AdType adType, string adSdkName, string adPlacement) =>
        AdHandlers.Value?.Invoke(adAction, adType, adSdkName, adPlacement);
}
