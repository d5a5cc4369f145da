using Dollop.Engine;
using Dollop.Sdk.Analytics;
using Dollop.Sdk.Vendors.AdNetwork;

namespace Dollop.Sdk.Ads;

public sealed partial class QLMax
{
    /// <summary>
    /// What the interstitial and the rewarded ad share: the ad unit, one load in flight with its retry count, and
    /// the pending show request (callbacks, their two arguments, the placement). What a format does beyond this
    /// stays with that format's own operations; what it says differently comes in as parameters.
    /// </summary>
    /// <param name="owner">The module whose sequences, logs and network this format uses.</param>
    /// <param name="type">The format's ad type in analytics reports.</param>
    /// <param name="ads">The network's side of this format.</param>
    /// <param name="waitToLoad">The format's retry: a wait of the given seconds, then a new load.</param>
    /// <param name="errorEvent">The design event of a show that throws, from the callback's text argument.</param>
    /// <param name="noAdEvent">The design event of a show with no ad ready; none when null.</param>
    /// <param name="shownEvent">
    /// The design event of a show that puts the ad on screen; a format that has one also answers "succeeded" at
    /// once and keeps the callback for the ad's end. None when null.
    /// </param>
    private sealed class FullScreenFormat(
        QLMax owner,
        AdType type,
        Func<AdNetworkSdk, FullScreenAds> ads,
        Func<float, IEnumerator<Wait>> waitToLoad,
        Func<string, string> errorEvent,
        Func<string, string>? noAdEvent = null,
        Func<string, string>? shownEvent = null)
    {
        public string AdUnitId = "";
        public string PlacementName = "";
        public int RetryAttempt;
        public Action<string, string, int>? Callback;
        public string? CallbackArgString;
        public int CallbackArgInt;
        public bool IsLoaded;

        // A display that fails inside the network's show call is answered once the show has said its own word,
        // so a rewarded request hears "succeeded" first and "fail" last, as for a display that fails later.
        private bool _inNetworkShow;
        private bool _displayFailureOwed;

        private FullScreenAds Ads => ads(owner.Sdk);

        public bool IsReady() => Ads.IsReady(AdUnitId);

        public void Load()
        {
            IsLoaded = false;
            Ads.Load(AdUnitId);
        }

        public void Show(Action<string, string, int> callback, string placementName, string callbackArgsString, int callbackArgsInt)
        {
            Callback += callback;
            PlacementName = placementName;
            CallbackArgString = callbackArgsString;
            CallbackArgInt = callbackArgsInt;
            try
            {
                if (IsReady())
                {
                    ShowOnNetwork(placementName);
                    if (shownEvent is not null)
                    {
                        QLAnalytics.NewDesignEvent(shownEvent(callbackArgsString), 0f);
                        callback("succeeded", callbackArgsString, callbackArgsInt);
                    }
                }
                else
                {
                    callback("fail", callbackArgsString, callbackArgsInt);
                    if (noAdEvent is not null)
                        QLAnalytics.NewDesignEvent(noAdEvent(callbackArgsString), 0f);
                    Callback = null;
                }
            }
#pragma warning disable CA1031 // The caller is answered whatever went wrong in the network.
            catch (Exception ex)
#pragma warning restore CA1031
            {
                callback("fail", callbackArgsString, callbackArgsInt);
                QLAnalytics.NewDesignEvent(errorEvent(callbackArgsString), 0f);
                owner.LogError(ex.Message);
            }
            finally
            {
                if (_displayFailureOwed)
                {
                    _displayFailureOwed = false;
                    CallBack("fail");
                }
            }
        }

        public void Loaded()
        {
            RetryAttempt = 0;
            IsLoaded = true;
        }

        /// <summary>Counts the failure, retries after the grown delay, and answers a pending request "fail".</summary>
        public void LoadFailed()
        {
            RetryAttempt += 1;
            owner.StartSequence(waitToLoad(RetryDelay(RetryAttempt)));
            AdEvent(AdAction.FailedShow, SdkName);
            CallBack("fail");
        }

        public void DisplayFailed(NetworkAdInfo info)
        {
            Load();
            AdEvent(AdAction.FailedShow, info.NetworkName);
            if (_inNetworkShow)
                _displayFailureOwed = true;
            else
                CallBack("fail");
        }

        /// <summary>Reports an ad event of this format at the placement last asked for.</summary>
        public void AdEvent(AdAction action, string sdkName) => QLMax.AdEvent(action, type, sdkName, PlacementName);

        /// <summary>Answers the pending callbacks, if any, with the stored arguments, and forgets them.</summary>
        public void CallBack(string result)
        {
            if (Callback is not { } pending)
                return;
            pending(result, CallbackArgString!, CallbackArgInt);
            Callback = null;
        }

        private void ShowOnNetwork(string placementName)
        {
            _inNetworkShow = true;
            try
            {
                Ads.Show(AdUnitId, placementName);
            }
            finally
            {
                _inNetworkShow = false;
            }
        }
    }
}
