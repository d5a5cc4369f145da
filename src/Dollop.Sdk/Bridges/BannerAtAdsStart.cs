using Dollop.Engine;
using Dollop.Sdk.Ads;

namespace Dollop.Sdk.Bridges;

/// <summary>
/// Asks the ads hub for the bottom banner as soon as ads start, once consent is settled; the game keeps
/// it on screen for the whole run. A banner asked for before it has loaded shows when it loads.
/// </summary>
public sealed class BannerAtAdsStart : Component
{
    protected override void Awake() => QLMediation.Initialisation += RequestBanner;

    protected override void OnDestroy() => QLMediation.Initialisation -= RequestBanner;

    private void RequestBanner() => QLMediation.ShowBanner();
}
