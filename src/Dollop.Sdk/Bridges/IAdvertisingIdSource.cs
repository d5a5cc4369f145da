namespace Dollop.Sdk.Bridges;

/// <summary>Where the publisher layer asks for the device's advertising identifier.</summary>
public interface IAdvertisingIdSource
{
    /// <summary>Asks the device for its advertising identifier; the answer always arrives later, never inside the call.</summary>
    Task<AdvertisingIdResult> RequestAdvertisingIdAsync();
}
