using Dollop.Sdk.Bridges;

namespace Dollop.Autoplay.Tests.Content;

/// <summary>
/// The desktop's empty advertising identifier, already answered. The real source answers from the thread
/// pool, so on a loaded machine the tracking client's user event could land before or after a test's
/// press; answered at once, it lands in the first frame every time.
/// </summary>
internal sealed class AnsweredAdvertisingId : IAdvertisingIdSource
{
    public Task<AdvertisingIdResult> RequestAdvertisingIdAsync() =>
        Task.FromResult(new AdvertisingIdResult("", TrackingEnabled: false, Error: null));
}
