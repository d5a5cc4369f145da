/*
 * Loads a rewarded ad, shows it on request and tells the caller in up to two steps how it went.
 * ShowRewarded stores the callback and, once the network's Show returns, answers "succeeded" while
 * keeping it stored. The reward event then answers "success" through CallBackRewarded, which
 * clears the callback, so the close that follows has nobody left to tell; a close without a reward
 * answers "fail". A close or a failed display loads the next ad, and a failed load is retried
 * after a growing delay.
 */
using Dollop.Engine;
using Dollop.Sdk.Analytics;
using Dollop.Sdk.Vendors.AdNetwork;

namespace Dollop.Sdk.Ads;

/// <summary>The rewarded ad: answers "succeeded" when shown, then "success" on the reward or "fail" when closed early.</summary>
public sealed partial class QLMax
{
    private void InitializeRewardedAds()
    {
        try
        {
            var rewarded = Sdk.Rewarded;
            rewarded.Loaded += OnRewardedAdLoadedEvent;
            rewarded.LoadFailed += OnRewardedAdFailedEvent;
            rewarded.DisplayFailed += OnRewardedAdFailedToDisplayEvent;
            rewarded.Displayed += OnRewardedAdDisplayedEvent;
            rewarded.Clicked += OnRewardedAdClickedEvent;
            rewarded.Hidden += OnRewardedAdDismissedEvent;
            rewarded.RewardReceived += OnRewardedAdReceivedRewardEvent;
            LoadRewardedAd();
        }
#pragma warning disable CA1031 // A bad ad unit must not stop the other formats from starting.
        catch (Exception)
#pragma warning restore CA1031
        {
            LogError("Failed Load Rewarded : Please Check Ad Unit");
        }
    }

    public void LoadRewardedAd()
    {
        _isRewardedLoaded = false;
        Sdk.Rewarded.Load(rewardedAdUnitId);
    }

    public void ShowRewarded(Action<string, string, int> callback, string rewardedPlacementName, string callbackArgsString, int callbackArgsInt)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Log("Show Rewarded Ad");
        _rewardedCallback += callback;
        _rewardedCallbackArgString = callbackArgsString;
        _rewardedPlacementName = rewardedPlacementName;
        _rewardedCallbackArgInt = callbackArgsInt;
        try
        {
            if (IsRewardedAdReady())
            {
                Sdk.Rewarded.Show(rewardedAdUnitId, rewardedPlacementName);
                QLAnalytics.NewDesignEvent("Rewarded" + callbackArgsString + ":succeeded", 0f);
                // Means only that the show call went through; the reward is earned when "success"
                // comes. The callback can therefore run twice for one request and must tell the
                // two words apart.
                callback("succeeded", callbackArgsString, callbackArgsInt);
            }
            else
            {
                callback("fail", callbackArgsString, callbackArgsInt);
                QLAnalytics.NewDesignEvent("RewardedNoAd" + callbackArgsString + ":NoAdReady", 0f);
                // The caller was answered just above; a callback left here would be answered again
                // by the next load failure or close.
                _rewardedCallback = null;
            }
        }
#pragma warning disable CA1031 // The caller is answered whatever went wrong in the network.
        catch (Exception ex)
#pragma warning restore CA1031
        {
            callback("fail", callbackArgsString, callbackArgsInt);
            QLAnalytics.NewDesignEvent("RewardedError" + callbackArgsString + ":UserQuitBeforeEndingAd", 0f);
            LogError(ex.Message);
        }
    }

    private void OnRewardedAdLoadedEvent(string adUnit, NetworkAdInfo info)
    {
        _rewardedRetryAttempt = 0;
        _isRewardedLoaded = true;
        AdEvent(AdAction.Loaded, AdType.RewardedVideo, info.NetworkName, _rewardedPlacementName);
    }

    private void OnRewardedAdFailedEvent(string adUnit, NetworkError error)
    {
        _rewardedRetryAttempt += 1;
        // The count is already raised, so a third failure in a row waits 2^3 = 8 s.
        StartSequence(WaitToLoadRewarded(RetryDelay(_rewardedRetryAttempt)));
        AdEvent(AdAction.FailedShow, AdType.RewardedVideo, SdkName, _rewardedPlacementName);
        CallBackRewarded("fail");
    }

    private IEnumerator<Wait> WaitToLoadRewarded(float delay)
    {
        yield return Wait.Seconds(delay);
        LoadRewardedAd();
    }

    private void OnRewardedAdDisplayedEvent(string adUnit, NetworkAdInfo info)
    {
        AdEvent(AdAction.Show, AdType.RewardedVideo, info.NetworkName, _rewardedPlacementName);
        MarkAdShown();
    }

    private void OnRewardedAdFailedToDisplayEvent(string adUnit, NetworkError error, NetworkAdInfo info)
    {
        LoadRewardedAd();
        AdEvent(AdAction.FailedShow, AdType.RewardedVideo, info.NetworkName, _rewardedPlacementName);
        CallBackRewarded("fail");
    }

    private void OnRewardedAdClickedEvent(string adUnit, NetworkAdInfo info) =>
        AdEvent(AdAction.Clicked, AdType.RewardedVideo, info.NetworkName, _rewardedPlacementName);

    private void OnRewardedAdReceivedRewardEvent(string adUnit, NetworkAdInfo info)
    {
        AdEvent(AdAction.RewardReceived, AdType.RewardedVideo, info.NetworkName, _rewardedPlacementName);
        // Uses up the stored callback, so the "fail" that OnRewardedAdDismissedEvent sends later
        // reaches nobody. This relies on the reward event coming before the close.
        CallBackRewarded("success");
        MarkAdShown();
    }

    private void OnRewardedAdDismissedEvent(string adUnit, NetworkAdInfo info)
    {
        LoadRewardedAd();
        CallBackRewarded("fail");
        // Restarts the clock at the close as well, so timeSinceLastAd counts from the end of a
        // rewarded ad and not from its start.
        MarkAdShown();
    }

    /// <summary>
    /// With no request waiting this does nothing, which lets the load, display and close handlers
    /// call it without checking first.
    /// </summary>
    private void CallBackRewarded(string result)
    {
        if (_rewardedCallback is not { } pending)
            return;
        pending(result, _rewardedCallbackArgString!, _rewardedCallbackArgInt);
        _rewardedCallback = null;
    }
}
