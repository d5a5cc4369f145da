using Dollop.Engine;

namespace Dollop.Sdk.Vendors.AdNetwork;

/// <summary>Gives the stand-in ad network its frame: due loads and banner refreshes happen here, on engine time.</summary>
internal sealed class AdNetworkClock : Component
{
    public AdNetworkSdk? Network { get; set; }

    protected override void Update() => Network?.Tick(Runtime.Time.NowPrecise);
}
