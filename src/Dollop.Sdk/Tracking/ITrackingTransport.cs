namespace Dollop.Sdk.Tracking;

/// <summary>
/// Sends tracking reports. The runtime's transport lives on its services (see <see cref="TrackingTransport.Of"/>);
/// tests put a fake there first. The task fails when the report was not accepted.
/// </summary>
public interface ITrackingTransport
{
    Task PostAsync(TrackingRequest request);
}
