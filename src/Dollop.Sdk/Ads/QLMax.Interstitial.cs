/*
 * Connects the interstitial's network events to the shared _interstitial format, which holds the
 * pending request and the retry count. InitializeInterstitialAds subscribes the handlers and
 * starts the first load; after that a failed load, a failed display or a closed ad each lead to
 * the next load. A show request hears "success" as soon as the ad is displayed, without waiting
 * for it to close.
 */
using Dollop.Engine;
using Dollop.Sdk.Analytics;
using Dollop.Sdk.Vendors.AdNetwork;

namespace Dollop.Sdk.Ads;

/// <summary>The interstitial: one load in flight, retried after growing delays, shown on request.</summary>
public sealed partial class QLMax
{
    private void InitializeInterstitialAds() => StartFormat(() =>
    {
        var interstitials = Sdk.Interstitials;
        interstitials.Loaded += OnInterstitialLoadedEvent;
        interstitials.LoadFailed += OnInterstitialFailedEvent;
        interstitials.Displayed += OnInterstitialDisplayedEvent;
        interstitials.Hidden += OnInterstitialDismissedEvent;
        interstitials.DisplayFailed += OnInterstitialFailedToDisplayEvent;
        LoadInterstitial();
    }, "Failed Load Interstitials : Please Check Ad Unit");

    public void LoadInterstitial() => _interstitial.Load();

    public void ShowInterstitial(Action<string, string, int> callback, string interstitalPlacementName, string callbackArgsString, int callbackArgsInt)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Log("Show Interstitial Ad");
        _interstitial.Show(callback, interstitalPlacementName, callbackArgsString, callbackArgsInt);
    }

    private void OnInterstitialLoadedEvent(string adUnit, NetworkAdInfo info) => _interstitial.Loaded();

    private void OnInterstitialFailedEvent(string adUnit, NetworkError error) => _interstitial.LoadFailed();

    /// <summary>
    /// The delay is 2 to the power of the failure count: the third failure in a row waits 8 s, and
    /// from the twelfth on (4096) it is held at 3600 s. A successful load resets the count.
    /// </summary>
    private IEnumerator<Wait> WaitToLoadInter(float delay)
    {
        yield return Wait.Seconds(delay);
        LoadInterstitial();
    }

    private void OnInterstitialDisplayedEvent(string adUnit, NetworkAdInfo info)
    {
        _interstitial.AdEvent(AdAction.Show, info.NetworkName);
        // This also forgets the callback, so a later failed load cannot answer the same request
        // again.
        _interstitial.CallBack("success");
        MarkAdShown();
    }

    private void OnInterstitialFailedToDisplayEvent(string adUnit, NetworkError error, NetworkAdInfo info) => _interstitial.DisplayFailed(info);

    private void OnInterstitialDismissedEvent(string adUnit, NetworkAdInfo info)
    {
        LoadInterstitial();
        QLAnalytics.NewDesignEvent("Interstitial:Dismissed", 0f);
    }
}
