using System.Globalization;
using Dollop.Sdk.Core;

namespace Dollop.Sdk.Analytics;

/// <summary>
/// The base of every analytics vendor module: it subscribes the module to <see cref="QLAnalytics"/> and logs
/// each progression and design event before the module's own handler runs, so with several modules each
/// one's line comes just before its own handling. Ad events are handed on without a line.
/// </summary>
public abstract class QLAnalyticsAbstract<T> : QLModuleChild<T>
    where T : QLAnalyticsAbstract<T>, new()
{
    public abstract void ProgressionEvent(LevelStatus statusQL, string level, string subLevel, int score);

    public abstract void DesignEventSimple(string eventId, float eventValue);

    public abstract void DesignEventDictio(string eventId, Dictionary<string, object> customFields, float eventValue);

    public abstract void AdEvent(AdAction adAction, AdType adType, string adSdkName, string adPlacement);

    protected override void InitializeCallbacks()
    {
        QLAnalytics.Initialisation += () => Log("Initialization started");
        QLAnalytics.Initialisation += Initialize;
        QLAnalytics.ProgressionEvent += LogProgression;
        QLAnalytics.ProgressionEvent += ProgressionEvent;
        QLAnalytics.DesignEventSimple += LogDesign;
        QLAnalytics.DesignEventSimple += DesignEventSimple;
        QLAnalytics.DesignEventDictio += LogDesignDictio;
        QLAnalytics.DesignEventDictio += DesignEventDictio;
        QLAnalytics.AdEvent += AdEvent;
    }

    private void LogProgression(LevelStatus statusQL, string level, string subLevel, int score) =>
        Log("Progression Event triggered : { " + statusQL + " ; " + level + " ; " + subLevel + " ; "
            + score.ToString(CultureInfo.InvariantCulture) + "}");

    private void LogDesign(string eventId, float eventValue) =>
        Log("Design Event triggered : {" + eventId + " ; " + eventValue.ToString(CultureInfo.InvariantCulture) + "}");

    private void LogDesignDictio(string eventId, Dictionary<string, object> customFields, float eventValue) =>
        Log("Design Event triggered : {" + eventId + " ; " + customFields + " ; " + eventValue.ToString(CultureInfo.InvariantCulture) + "}");
}
