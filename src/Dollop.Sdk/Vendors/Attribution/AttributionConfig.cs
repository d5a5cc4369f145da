namespace Dollop.Sdk.Vendors.Attribution;

/// <summary>How the attribution SDK is started: app token, environment, log level, options and where its answer goes.</summary>
public sealed class AttributionConfig(string appToken, AttributionEnvironment environment)
{
    public string AppToken { get; } = appToken ?? "";

    public AttributionEnvironment Environment { get; } = environment;

    public AttributionLogLevel LogLevel { get; set; } = AttributionLogLevel.Info;

    public bool PreinstallTrackingEnabled { get; set; }

    public bool SendInBackground { get; set; }

    /// <summary>Called with the attribution when the service tells it, or with null when it has none.</summary>
    public Action<AttributionRecord?>? AttributionChanged { get; private set; }

    /// <summary>The name of the scene object that receives the answer.</summary>
    public string ReceiverName { get; private set; } = "";

    public void SetAttributionChangedDelegate(Action<AttributionRecord?> callback, string receiverName)
    {
        AttributionChanged = callback;
        ReceiverName = receiverName ?? "";
    }
}
