using Dollop.Engine;

namespace Dollop.Sdk.Tracking;

/// <summary>The runtime's way of sending tracking reports: the one registered on its services, else HTTPS with the settings' timeout.</summary>
public static class TrackingTransport
{
    public static ITrackingTransport Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Services.GetOrAdd<ITrackingTransport>(static _ => new HttpTrackingTransport(QLAPISettings.settings.Timeout()));
    }
}
