namespace Dollop.Sdk.Bridges;

/// <summary>The desktop's answer: a desktop has no advertising identifier, so it is empty with tracking off.</summary>
public sealed class DesktopAdvertisingIdSource : IAdvertisingIdSource
{
    public async Task<AdvertisingIdResult> RequestAdvertisingIdAsync()
    {
        // Devices that have one answer later; callers must not come to rely on an answer inside the call.
        await Task.Yield();
        return new AdvertisingIdResult("", TrackingEnabled: false, Error: null);
    }
}
