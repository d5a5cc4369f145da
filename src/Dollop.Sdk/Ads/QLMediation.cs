using Dollop.Engine;

namespace Dollop.Sdk.Ads;

/// <summary>
/// The hub through which ads are requested and their revenue reported, so callers never touch the
/// ad-mediation module. Raises are synchronous; a request with no subscriber does nothing, and its
/// callback is never called. Handler lists belong to the runtime.
/// </summary>
public static class QLMediation
{
    private static readonly ClassWide<Action> InitialisationHandlers = new();
    private static readonly ClassWide<Action> InitializeAdsHandler = new();
    private static readonly ClassWide<Action<Action<string, string, int>, string, string, int>> ShowInterHandlers = new();
    private static readonly ClassWide<Action<Action<string, string, int>, string, string, int>> ShowRVHandlers = new();
    private static readonly ClassWide<Action> ShowBanHandlers = new();
    private static readonly ClassWide<Action> HideBanHandlers = new();
    private static readonly ClassWide<Action<string, QLadInfo>> BannerRevenue = new();
    private static readonly ClassWide<Action<string, QLadInfo>> InterRevenue = new();
    private static readonly ClassWide<Action<string, QLadInfo>> RewardedRevenue = new();
    private static readonly ClassWide<Action<string, QLadInfo>> CrosspromoRevenue = new();
    private static readonly ClassWide<Action<string, QLadInfo>> MrecRevenue = new();
    private static readonly ClassWide<Action<string, QLadInfo>> RvInterRevenue = new();

    public static event Action? Initialisation { add => InitialisationHandlers.Value += value; remove => InitialisationHandlers.Value -= value; }

    /// <summary>The one module that starts the ad SDK: subscribing replaces the handler there was.</summary>
    public static event Action? InitializeAds
    {
        add => InitializeAdsHandler.Value = value;
        remove
        {
            if (InitializeAdsHandler.Value == value)
                InitializeAdsHandler.Value = null;
        }
    }

    /// <summary>Show an interstitial: callback, placement name, callback's text argument, callback's number argument.</summary>
    public static event Action<Action<string, string, int>, string, string, int>? ShowInter { add => ShowInterHandlers.Value += value; remove => ShowInterHandlers.Value -= value; }

    /// <summary>Show a rewarded video, with the same arguments as <see cref="ShowInter"/>.</summary>
    public static event Action<Action<string, string, int>, string, string, int>? ShowRV { add => ShowRVHandlers.Value += value; remove => ShowRVHandlers.Value -= value; }

    public static event Action? ShowBan { add => ShowBanHandlers.Value += value; remove => ShowBanHandlers.Value -= value; }

    public static event Action? HideBan { add => HideBanHandlers.Value += value; remove => HideBanHandlers.Value -= value; }

    /// <summary>Revenue of a banner impression: ad unit identifier, impression.</summary>
    public static event Action<string, QLadInfo>? OnBannerAdRevenuePaidEvent { add => BannerRevenue.Value += value; remove => BannerRevenue.Value -= value; }

    public static event Action<string, QLadInfo>? OnInterAdRevenuePaidEvent { add => InterRevenue.Value += value; remove => InterRevenue.Value -= value; }

    public static event Action<string, QLadInfo>? OnRewardedAdRevenuePaidEvent { add => RewardedRevenue.Value += value; remove => RewardedRevenue.Value -= value; }

    public static event Action<string, QLadInfo>? OnCrosspromoAdRevenuePaidEvent { add => CrosspromoRevenue.Value += value; remove => CrosspromoRevenue.Value -= value; }

    public static event Action<string, QLadInfo>? OnMrecAdRevenuePaidEvent { add => MrecRevenue.Value += value; remove => MrecRevenue.Value -= value; }

    public static event Action<string, QLadInfo>? OnRvInterAdRevenuePaidEvent { add => RvInterRevenue.Value += value; remove => RvInterRevenue.Value -= value; }

    public static void Initialize()
    {
        InitialisationHandlers.Value?.Invoke();
        InitializeAdsHandler.Value?.Invoke();
    }

    public static void ShowInterstial(Action<string, string, int> callback, string interstitalPlacementName, string callbackArgsString, int callbackArgsInt) =>
        ShowInterHandlers.Value?.Invoke(callback, interstitalPlacementName, callbackArgsString, callbackArgsInt);

    public static void ShowRewarded(Action<string, string, int> callback, string rewardedPlacementName, string callbackArgsString, int callbackArgsInt) =>
        ShowRVHandlers.Value?.Invoke(callback, rewardedPlacementName, callbackArgsString, callbackArgsInt);

    public static void ShowBanner() => ShowBanHandlers.Value?.Invoke();

    public static void HideBanner() => HideBanHandlers.Value?.Invoke();

    // The ad-mediation module reports revenue through these; the first argument is the ad unit that earned it.
    public static void RaiseBannerAdRevenuePaid(string adUnit, QLadInfo info) => BannerRevenue.Value?.Invoke(adUnit, info);

    public static void RaiseInterAdRevenuePaid(string adUnit, QLadInfo info) => InterRevenue.Value?.Invoke(adUnit, info);

    public static void RaiseRewardedAdRevenuePaid(string adUnit, QLadInfo info) => RewardedRevenue.Value?.Invoke(adUnit, info);

    public static void RaiseCrosspromoAdRevenuePaid(string adUnit, QLadInfo info) => CrosspromoRevenue.Value?.Invoke(adUnit, info);

    public static void RaiseMrecAdRevenuePaid(string adUnit, QLadInfo info) => MrecRevenue.Value?.Invoke(adUnit, info);

    public static void RaiseRvInterAdRevenuePaid(string adUnit, QLadInfo info) => RvInterRevenue.Value?.Invoke(adUnit, info);
}
