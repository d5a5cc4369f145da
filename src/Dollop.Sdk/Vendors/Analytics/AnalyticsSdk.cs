/*
 * Turns each analytics request into a named entry with text arguments on one shared recorder, from
 * which the calls can be read back. Settings are filled in first, then Initialize records a
 * snapshot of them. The event methods do not check for that step, so events sent before it are
 * recorded too. Only the tracking request calls back, through the runtime's main thread.
 */
using Dollop.Engine;
using Dollop.Sdk.Vendors.Recording;

namespace Dollop.Sdk.Vendors.Analytics;

/// <summary>
/// Our stand-in for the outside analytics SDK: it keeps its settings and records every call it gets
/// (see <see cref="CallRecorder"/>). Secret keys are recorded only as whether one is set, never in clear.
/// Each runtime has its own, from <see cref="Of"/>.
/// </summary>
public sealed class AnalyticsSdk
{
    private readonly Runtime _runtime;

    private AnalyticsSdk(Runtime runtime)
    {
        _runtime = runtime;
        Recorder = new CallRecorder(runtime, "analytics-sdk");
    }

    public AnalyticsSdkSettings Settings { get; } = new();

    public CallRecorder Recorder { get; }

    /// <summary>
    /// The recorder's live list, not a copy: a reference kept by a caller also sees later calls.
    /// </summary>
    public IReadOnlyList<RecordedCall> Calls => Recorder.Calls;

    /// <summary>
    /// Set by the first Initialize and never reset; a repeated Initialize records another entry.
    /// </summary>
    public bool IsInitialized { get; private set; }

    public static AnalyticsSdk Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Services.GetOrAdd(static r => new AnalyticsSdk(r));
    }

    public void Initialize()
    {
        IsInitialized = true;
        // The lists are matched by index, with Platforms deciding how many entries there are. A
        // second platform with no key, build or secret at index 1 gives its name followed by
        // ":::no secret".
        var platforms = Settings.Platforms.Select((p, i) => p + ":" + At(Settings.GameKeys, i) + ":" + At(Settings.Builds, i)
            + ":" + (At(Settings.SecretKeys, i).Length > 0 ? "secret set" : "no secret"));
        Recorder.Record("initialize",
            ("platforms", string.Join(";", platforms)),
            ("infoLogInEditor", Settings.InfoLogInEditor),
            ("infoLogInBuild", Settings.InfoLogInBuild),
            ("submitFpsAverage", Settings.SubmitFpsAverage),
            ("submitFpsCritical", Settings.SubmitFpsCritical));
    }

    public void SubscribeToMediationImpressions() => Recorder.Record("subscribeMediationImpressions");

    /// <summary>Asks for tracking authorisation; the stand-in answers "authorised" in the next frame.</summary>
    public void RequestTrackingAuthorization(IAnalyticsAttListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Recorder.Record("requestTrackingAuthorization");
        // Posted rather than called directly, so the listener is not run inside this request.
        _runtime.MainThread.Post(listener.AttListenerAuthorized);
    }

    public void AddProgressionEvent(AnalyticsProgressionStatus status, string progression01, string progression02) =>
        Recorder.Record("progression", ("status", status), ("progression01", progression01), ("progression02", progression02));

    /// <summary>
    /// The score is an argument of its own, so a score of 0 still differs from an event without
    /// one.
    /// </summary>
    public void AddProgressionEvent(AnalyticsProgressionStatus status, string progression01, string progression02, int score) =>
        Recorder.Record("progression", ("status", status), ("progression01", progression01), ("progression02", progression02), ("score", score));

    public void AddDesignEvent(string eventName, float eventValue) =>
        Recorder.Record("design", ("event", eventName), ("value", eventValue));

    public void AddDesignEvent(string eventName, float eventValue, IDictionary<string, object> customFields, bool mergeFields)
    {
        ArgumentNullException.ThrowIfNull(customFields);
        // CallRecorder.Text keeps values independent of the machine's culture: 1.5 becomes "1.5"
        // and null becomes empty.
        var fields = string.Join(";", customFields.Select(f => f.Key + "=" + CallRecorder.Text(f.Value)));
        Recorder.Record("design", ("event", eventName), ("value", eventValue), ("fields", fields), ("mergeFields", mergeFields));
    }

    public void AddAdEvent(AnalyticsAdAction action, AnalyticsAdType type, string adSdkName, string adPlacement) =>
        Recorder.Record("ad", ("action", action), ("type", type), ("adSdkName", adSdkName), ("placement", adPlacement));

    /// <summary>
    /// A list shorter than Platforms, or a null entry, reads as empty instead of throwing.
    /// </summary>
    private static string At(List<string> values, int index) =>
        index < values.Count ? values[index] ?? "" : "";
}
