/*
 * Connects the rewarded ad's network events to the shared _rewarded format, which stores the
 * request until its outcome is known. Unlike the interstitial, a display does not settle the
 * request: the callback stays pending until the reward, the close or a failure. Whichever of these
 * comes first gives the final answer and clears the callback, so the later ones find nothing to
 * answer. Closing the ad also starts the next load.
 */
using Dollop.Engine;
using Dollop.Sdk.Analytics;
using Dollop.Sdk.Vendors.AdNetwork;

namespace Dollop.Sdk.Ads;

/// <summary>The rewarded ad: answers "succeeded" when shown, then "success" on the reward, or "fail" when closed early or when its display fails.</summary>
public sealed partial class QLMax
{
    private void InitializeRewardedAds() => StartFormat(() =>
    {
        var rewarded = Sdk.Rewarded;
        rewarded.Loaded += OnRewardedAdLoadedEvent;
        rewarded.LoadFailed += OnRewardedAdFailedEvent;
        rewarded.DisplayFailed += OnRewardedAdFailedToDisplayEvent;
        rewarded.Displayed += OnRewardedAdDisplayedEvent;
        rewarded.Clicked += OnRewardedAdClickedEvent;
        rewarded.Hidden += OnRewardedAdDismissedEvent;
        rewarded.RewardReceived += OnRewardedAdReceivedRewardEvent;
        // The load comes last, so its result finds the handlers already subscribed.
        LoadRewardedAd();
    }, "Failed Load Rewarded : Please Check Ad Unit");

    public void LoadRewardedAd() => _rewarded.Load();

    public void ShowRewarded(Action<string, string, int> callback, string rewardedPlacementName, string callbackArgsString, int callbackArgsInt)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Log("Show Rewarded Ad");
        _rewarded.Show(callback, rewardedPlacementName, callbackArgsString, callbackArgsInt);
    }

    private void OnRewardedAdLoadedEvent(string adUnit, NetworkAdInfo info)
    {
        _rewarded.Loaded();
        _rewarded.AdEvent(AdAction.Loaded, info.NetworkName);
    }

    private void OnRewardedAdFailedEvent(string adUnit, NetworkError error) => _rewarded.LoadFailed();

    private IEnumerator<Wait> WaitToLoadRewarded(float delay)
    {
        yield return Wait.Seconds(delay);
        LoadRewardedAd();
    }

    /// <summary>
    /// Gives the caller no answer here, because Show itself sends "succeeded" once the network's
    /// show call has returned.
    /// </summary>
    private void OnRewardedAdDisplayedEvent(string adUnit, NetworkAdInfo info)
    {
        _rewarded.AdEvent(AdAction.Show, info.NetworkName);
        MarkAdShown();
    }

    private void OnRewardedAdFailedToDisplayEvent(string adUnit, NetworkError error, NetworkAdInfo info) => _rewarded.DisplayFailed(info);

    private void OnRewardedAdClickedEvent(string adUnit, NetworkAdInfo info) => _rewarded.AdEvent(AdAction.Clicked, info.NetworkName);

    private void OnRewardedAdReceivedRewardEvent(string adUnit, NetworkAdInfo info)
    {
        _rewarded.AdEvent(AdAction.RewardReceived, info.NetworkName);
        _rewarded.CallBack("success");
        MarkAdShown();
    }

    private void OnRewardedAdDismissedEvent(string adUnit, NetworkAdInfo info)
    {
        LoadRewardedAd();
        // After a reward the callback is already gone and this does nothing; if no reward came
        // first, the pending request hears "fail".
        _rewarded.CallBack("fail");
        // Display, reward and close each set the clock back to zero, so timeSinceLastAd counts
        // from the latest of them and not from the moment the ad appeared.
        MarkAdShown();
    }
}
