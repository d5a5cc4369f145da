using Dollop.Engine;
using Dollop.Sdk.Vendors.Recording;

namespace Dollop.Sdk.Vendors.Attribution;

/// <summary>
/// Our stand-in for the outside attribution SDK: it records every call it gets (see <see cref="CallRecorder"/>)
/// and, once after its first start, answers with an attribution in the next frame. Events and revenue
/// handed over before the start are recorded as well, as the real SDK keeps them until it starts.
/// Each runtime has its own, from <see cref="Of"/>.
/// </summary>
public sealed class AttributionSdk
{
    /// <summary>The source name this SDK defines for revenue that comes from the ad-mediation SDK.</summary>
    public const string AdRevenueSourceMediation = "ad_mediation_sdk";

    private readonly Runtime _runtime;

    private AttributionSdk(Runtime runtime)
    {
        _runtime = runtime;
        Recorder = new CallRecorder(runtime, "attribution-sdk");
    }

    public CallRecorder Recorder { get; }

    public IReadOnlyList<RecordedCall> Calls => Recorder.Calls;

    public bool IsStarted { get; private set; }

    /// <summary>The network the stand-in credits the install to in its answer.</summary>
    public string AnswerNetwork { get; set; } = "Organic";

    public static AttributionSdk Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Services.GetOrAdd(static r => new AttributionSdk(r));
    }

    public void Start(AttributionConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        Recorder.Record("start",
            ("appToken", config.AppToken),
            ("environment", config.Environment),
            ("logLevel", config.LogLevel),
            ("preinstallTracking", config.PreinstallTrackingEnabled),
            ("sendInBackground", config.SendInBackground),
            ("receiver", config.ReceiverName));
        if (IsStarted)
            return;
        IsStarted = true;
        if (config.AttributionChanged is { } answer)
        {
            var network = AnswerNetwork;
            _runtime.MainThread.Post(() => answer(new AttributionRecord(network)));
        }
    }

    public void TrackEvent(AttributionEvent attributionEvent)
    {
        ArgumentNullException.ThrowIfNull(attributionEvent);
        if (attributionEvent.Revenue is { } revenue)
            Recorder.Record("trackEvent", ("token", attributionEvent.Token), ("revenue", revenue), ("currency", attributionEvent.Currency));
        else
            Recorder.Record("trackEvent", ("token", attributionEvent.Token));
    }

    public void TrackAdRevenue(AttributionAdRevenue adRevenue)
    {
        ArgumentNullException.ThrowIfNull(adRevenue);
        Recorder.Record("trackAdRevenue",
            ("source", adRevenue.Source),
            ("revenue", adRevenue.Revenue),
            ("currency", adRevenue.Currency),
            ("network", adRevenue.AdRevenueNetwork),
            ("unit", adRevenue.AdRevenueUnit),
            ("placement", adRevenue.AdRevenuePlacement));
    }
}
