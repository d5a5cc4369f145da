using Dollop.Sdk.Ads;
using Dollop.Sdk.Analytics;
using Dollop.Sdk.Vendors.AdNetwork;

namespace Dollop.Sdk.Tests.Ads;

/// <summary>
/// One full-screen format of the ads rig, interstitial or rewarded, reached the same way for both: the
/// hub's show request, the network's side of the format and the module's state for it. A table of cases
/// over the two formats names the format by its ad type, as the ad events do.
/// </summary>
internal sealed class FullScreenSide(AdsRig ads, AdType type)
{
    private bool IsRewarded => type switch
    {
        AdType.RewardedVideo => true,
        AdType.Interstitial => false,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "only the interstitial and the rewarded ad are full-screen formats"),
    };

    /// <summary>The network's side of the format: its loads, displays and events.</summary>
    public FullScreenAds Network => IsRewarded ? ads.Network.Rewarded : ads.Network.Interstitials;

    public bool IsReady => IsRewarded ? ads.Max.IsRewardedAdReady() : ads.Max.IsInterstitialReady();

    public bool IsLoaded => IsRewarded ? ads.Max._isRewardedLoaded : ads.Max._isInterLoaded;

    public int RetryAttempt => IsRewarded ? ads.Max._rewardedRetryAttempt : ads.Max._interstitialRetryAttempt;

    /// <summary>The callbacks of the request the module still owes an answer.</summary>
    public Action<string, string, int>? Pending => IsRewarded ? ads.Max._rewardedCallback : ads.Max._interstitialCallback;

    /// <summary>Leaves the module owing a request an answer, as a show the network threw on does.</summary>
    public void Owe(Action<string, string, int> callback, string text, int number)
    {
        if (IsRewarded)
            (ads.Max._rewardedCallback, ads.Max._rewardedCallbackArgString, ads.Max._rewardedCallbackArgInt) = (callback, text, number);
        else
            (ads.Max._interstitialCallback, ads.Max._interstitialCallbackArgString, ads.Max._interstitialCallbackArgInt) = (callback, text, number);
    }

    /// <summary>Asks the hub for an ad of the format, the way a caller does.</summary>
    public void Show(Action<string, string, int> callback, string placement, string text, int number)
    {
        if (IsRewarded)
            QLMediation.ShowRewarded(callback, placement, text, number);
        else
            QLMediation.ShowInterstial(callback, placement, text, number);
    }
}
