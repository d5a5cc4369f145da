/*
 * Keeps one bottom banner and shows or hides it on request. Three flags carry the state between
 * public calls and network events: whether a show was asked for, whether the banner has loaded,
 * and whether it is on screen. A show that comes before the load only records the request, and
 * BannerIsLoaded replays it through ShowBannerAd. InitializeBannerAds has to run first, because it
 * subscribes the handlers and creates the banner.
 */
using Dollop.Engine;
using Dollop.Sdk.Analytics;
using Dollop.Sdk.Vendors.AdNetwork;

namespace Dollop.Sdk.Ads;

/// <summary>The bottom banner: created once, shown as soon as it has loaded if a show was asked for before.</summary>
public sealed partial class QLMax
{
    private void InitializeBannerAds() => StartFormat(() =>
    {
        var banners = Sdk.Banners;
        // Handlers are attached before Create, so an event raised during creation is not missed.
        banners.Loaded += BannerIsLoaded;
        banners.LoadFailed += OnBannerAdFailedEvent;
        banners.Clicked += OnBannerAdClickedEvent;
        banners.Expanded += OnRewardedAdExpandedEvent;
        banners.Create(bannerAdUnitId, new Color(0f, 0f, 0f, 1f));
    }, "Failed Create Banner : Please Check Ad Unit");

    public void ShowBannerAd()
    {
        Log("Show Banner Ad");
        if (_isBannerShowing)
            return;
        _showBannerAsked = true;
        if (!_isBannerLoaded)
            return;
        Sdk.Banners.Show(bannerAdUnitId);
        _isBannerShowing = true;
        AdEvent(AdAction.Show, AdType.Banner, SdkName, BannerPlacement);
    }

    public void HideBannerAd()
    {
        Log("Hide Banner Ad");
        if (!_isBannerLoaded)
            return;
        Sdk.Banners.Hide(bannerAdUnitId);
        _showBannerAsked = false;
        _isBannerShowing = false;
    }

    private void BannerIsLoaded(string adUnit, NetworkAdInfo info)
    {
        _isBannerLoaded = true;
        AdEvent(AdAction.Loaded, AdType.Banner, info.NetworkName, BannerPlacement);
        // A load that arrives while the banner is on screen is reported as another show, under the
        // network that filled it. ShowBannerAd below then returns early, so that show is not
        // reported twice.
        if (_isBannerShowing)
            AdEvent(AdAction.Show, AdType.Banner, info.NetworkName, BannerPlacement);
        if (_showBannerAsked)
            ShowBannerAd();
    }

    private void OnBannerAdFailedEvent(string adUnit, NetworkError error) =>
        AdEvent(AdAction.FailedShow, AdType.Banner, SdkName, BannerPlacement);

    private void OnBannerAdClickedEvent(string adUnit, NetworkAdInfo info) =>
        AdEvent(AdAction.Clicked, AdType.Banner, info.NetworkName, BannerPlacement);

    private void OnRewardedAdExpandedEvent(string adUnit, NetworkAdInfo info) =>
        AdEvent(AdAction.Undefined, AdType.Banner, info.NetworkName, BannerPlacement);
}
