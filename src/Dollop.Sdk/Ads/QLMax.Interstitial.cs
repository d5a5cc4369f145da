/*
 * Loads an interstitial, shows it on request and answers the caller through a stored callback.
 * InitializeInterstitialAds attaches the handlers and starts the first load; after that the
 * dismissed and display-failed events load the next ad, and a failed load is retried after a
 * delay. ShowInterstitial stores the callback with its arguments, and the display and failure
 * handlers answer it through CallBackInterstitial, which then clears it.
 */
using Dollop.Engine;
using Dollop.Sdk.Analytics;
using Dollop.Sdk.Vendors.AdNetwork;

namespace Dollop.Sdk.Ads;

/// <summary>The interstitial: one load in flight, retried after growing delays, shown on request.</summary>
public sealed partial class QLMax
{
    private void InitializeInterstitialAds()
    {
        try
        {
            // Handlers first, then the load, so that its result finds them attached.
            var interstitials = Sdk.Interstitials;
            interstitials.Loaded += OnInterstitialLoadedEvent;
            interstitials.LoadFailed += OnInterstitialFailedEvent;
            interstitials.Displayed += OnInterstitialDisplayedEvent;
            interstitials.Hidden += OnInterstitialDismissedEvent;
            interstitials.DisplayFailed += OnInterstitialFailedToDisplayEvent;
            LoadInterstitial();
        }
#pragma warning disable CA1031 // A bad ad unit must not stop the other formats from starting.
        catch (Exception)
#pragma warning restore CA1031
        {
            LogError("Failed Load Interstitials : Please Check Ad Unit");
        }
    }

    public void LoadInterstitial()
    {
        _isInterLoaded = false;
        Sdk.Interstitials.Load(interstitialAdUnitId);
    }

    public void ShowInterstitial(Action<string, string, int> callback, string interstitalPlacementName, string callbackArgsString, int callbackArgsInt)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Log("Show Interstitial Ad");
        _interstitialCallback += callback;
        _interstitalPlacementName = interstitalPlacementName;
        _interstitialCallbackArgString = callbackArgsString;
        _interstitialCallbackArgInt = callbackArgsInt;
        try
        {
            // Asks the network itself rather than reading _isInterLoaded. When no ad is ready the
            // caller gets "fail" at once and nothing stays stored for a later event to answer.
            if (IsInterstitialReady())
            {
                Sdk.Interstitials.Show(interstitialAdUnitId, interstitalPlacementName);
            }
            else
            {
                callback("fail", callbackArgsString, callbackArgsInt);
                _interstitialCallback = null;
            }
        }
#pragma warning disable CA1031 // The caller is answered whatever went wrong in the network.
        catch (Exception ex)
#pragma warning restore CA1031
        {
            callback("fail", callbackArgsString, callbackArgsInt);
            QLAnalytics.NewDesignEvent("Error:UserQuitBeforeEndingAd", 0f);
            LogError(ex.Message);
        }
    }

    private void OnInterstitialLoadedEvent(string adUnit, NetworkAdInfo info)
    {
        _interstitialRetryAttempt = 0;
        _isInterLoaded = true;
    }

    private void OnInterstitialFailedEvent(string adUnit, NetworkError error)
    {
        // Counted before the delay is worked out: the first failure waits 2 s, the second 4 s, and
        // a successful load sets the count back to 0.
        _interstitialRetryAttempt += 1;
        StartSequence(WaitToLoadInter(RetryDelay(_interstitialRetryAttempt)));
        AdEvent(AdAction.FailedShow, AdType.Interstitial, SdkName, _interstitalPlacementName);
        CallBackInterstitial("fail");
    }

    private IEnumerator<Wait> WaitToLoadInter(float delay)
    {
        yield return Wait.Seconds(delay);
        LoadInterstitial();
    }

    private void OnInterstitialDisplayedEvent(string adUnit, NetworkAdInfo info)
    {
        AdEvent(AdAction.Show, AdType.Interstitial, info.NetworkName, _interstitalPlacementName);
        // Success is answered as the ad appears, not when it closes, so the caller's code can run
        // while the ad is still on screen.
        CallBackInterstitial("success");
        MarkAdShown();
    }

    private void OnInterstitialFailedToDisplayEvent(string adUnit, NetworkError error, NetworkAdInfo info)
    {
        LoadInterstitial();
        AdEvent(AdAction.FailedShow, AdType.Interstitial, info.NetworkName, _interstitalPlacementName);
        CallBackInterstitial("fail");
    }

    private void OnInterstitialDismissedEvent(string adUnit, NetworkAdInfo info)
    {
        // The shown ad is used up, so the next one is requested here; the caller was already
        // answered on display.
        LoadInterstitial();
        QLAnalytics.NewDesignEvent("Interstitial:Dismissed", 0f);
    }

    /// <summary>
    /// Clearing the callback after the call makes later events find null and return, so a load
    /// failure with no request waiting calls nobody.
    /// </summary>
    private void CallBackInterstitial(string result)
    {
        if (_interstitialCallback is not { } pending)
            return;
        pending(result, _interstitialCallbackArgString!, _interstitialCallbackArgInt);
        _interstitialCallback = null;
    }
}
