/*
 * Supplies two analytics modules that only log what reaches them. The shared generic base
 * overrides the handlers and Initialize, and each sealed class adds just its name, which starts
 * every line and so tells the two apart.
 */
using Dollop.Engine;
using Dollop.Sdk.Analytics;

namespace Dollop.Sdk.Tests.Analytics;

/// <summary>An analytics module whose handlers write a plain log line, so their order against the base's lines shows.</summary>
public abstract class TracingAnalyticsModule<T> : QLAnalyticsAbstract<T>
    where T : TracingAnalyticsModule<T>, new()
{
    public override string ModuleVersion => "1.0";

    public override Color LogColor => Color.White;

    public override void ProgressionEvent(LevelStatus statusQL, string level, string subLevel, int score) =>
        Runtime.Log.Info($"{ModuleName} handled progression {statusQL} {level}");

    public override void DesignEventSimple(string eventId, float eventValue) => Runtime.Log.Info($"{ModuleName} handled design {eventId}");

    /// <summary>
    /// Logs the number of fields rather than their contents, so the line does not depend on
    /// dictionary order.
    /// </summary>
    public override void DesignEventDictio(string eventId, Dictionary<string, object> customFields, float eventValue) =>
        Runtime.Log.Info($"{ModuleName} handled fields {eventId} {customFields.Count}");

    public override void AdEvent(AdAction adAction, AdType adType, string adSdkName, string adPlacement) =>
        Runtime.Log.Info($"{ModuleName} handled ad {adAction} {adType}");

    protected override void Initialize() => Runtime.Log.Info($"{ModuleName} initialized");
}

/// <summary>
/// Passing itself as T meets the base's constraint, which also demands a public parameterless
/// constructor.
/// </summary>
public sealed class TracingModuleA : TracingAnalyticsModule<TracingModuleA>
{
    public override string ModuleName => "A";
}

public sealed class TracingModuleB : TracingAnalyticsModule<TracingModuleB>
{
    public override string ModuleName => "B";
}
