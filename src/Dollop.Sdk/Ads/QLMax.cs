using Dollop.Engine;
using Dollop.Sdk.Analytics;
using Dollop.Sdk.Consent;
using Dollop.Sdk.Core;
using Dollop.Sdk.Vendors.AdNetwork;

namespace Dollop.Sdk.Ads;

/// <summary>
/// The ad-mediation module: answers the ads hub with the ad network. Once consent is settled it starts the
/// network, keeps one interstitial and one rewarded ad loaded (retrying failed loads after 2, 4, 8 ... s),
/// shows the bottom banner on request, forwards revenue to the hub, reports ad events to analytics, and
/// answers each show request with "succeeded", "success" or "fail".
/// </summary>
public sealed partial class QLMax : QLModuleChild<QLMax>
{
    /// <summary>Retry delays stop growing here, so many failures in a row can never overflow the wait.</summary>
    internal const float MaxRetrySeconds = 3600f;

    /// <summary>
    /// Stands in ad events sent without a NetworkAdInfo, such as load failures; the others pass the
    /// name found in the info.
    /// </summary>
    private const string SdkName = "Max";
    private const string BannerPlacement = "default";

    /// <summary>
    /// Null until MarkAdShown first sets 0, which is how timeSinceLastAd can tell "no ad yet" and
    /// give -1.
    /// </summary>
    private static readonly ClassWide<float?> SinceLastAd = new();

    private readonly FullScreenFormat _interstitial;
    private readonly FullScreenFormat _rewarded;
    private bool _withoutSettings;

    public QLMax()
    {
        _interstitial = new FullScreenFormat(this, AdType.Interstitial, static sdk => sdk.Interstitials, WaitToLoadInter,
            errorEvent: static _ => "Error:UserQuitBeforeEndingAd");
        _rewarded = new FullScreenFormat(this, AdType.RewardedVideo, static sdk => sdk.Rewarded, WaitToLoadRewarded,
            errorEvent: static arg => "RewardedError" + arg + ":UserQuitBeforeEndingAd",
            noAdEvent: static arg => "RewardedNoAd" + arg + ":NoAdReady",
            shownEvent: static arg => "Rewarded" + arg + ":succeeded");
    }

    // The module's state keeps its names; the full-screen formats' share of it lives in their format and is reached through these.
    internal string interstitialAdUnitId { get => _interstitial.AdUnitId; set => _interstitial.AdUnitId = value; }
    internal string rewardedAdUnitId { get => _rewarded.AdUnitId; set => _rewarded.AdUnitId = value; }
    internal string bannerAdUnitId = "";
    internal string _interstitalPlacementName { get => _interstitial.PlacementName; set => _interstitial.PlacementName = value; }
    internal string _rewardedPlacementName { get => _rewarded.PlacementName; set => _rewarded.PlacementName = value; }
    internal int _interstitialRetryAttempt { get => _interstitial.RetryAttempt; set => _interstitial.RetryAttempt = value; }
    internal int _rewardedRetryAttempt { get => _rewarded.RetryAttempt; set => _rewarded.RetryAttempt = value; }
    internal int _bannerRetryAttempt;
    internal Action<string, string, int>? _rewardedCallback { get => _rewarded.Callback; set => _rewarded.Callback = value; }
    internal string? _rewardedCallbackArgString { get => _rewarded.CallbackArgString; set => _rewarded.CallbackArgString = value; }
    internal int _rewardedCallbackArgInt { get => _rewarded.CallbackArgInt; set => _rewarded.CallbackArgInt = value; }
    internal Action<string, string, int>? _interstitialCallback { get => _interstitial.Callback; set => _interstitial.Callback = value; }
    internal string? _interstitialCallbackArgString { get => _interstitial.CallbackArgString; set => _interstitial.CallbackArgString = value; }
    internal int _interstitialCallbackArgInt { get => _interstitial.CallbackArgInt; set => _interstitial.CallbackArgInt = value; }
    internal bool _showBannerAsked;
    internal bool _isBannerShowing;
    internal bool _isInterLoaded { get => _interstitial.IsLoaded; set => _interstitial.IsLoaded = value; }
    internal bool _isRewardedLoaded { get => _rewarded.IsLoaded; set => _rewarded.IsLoaded = value; }
    internal bool _isBannerLoaded;

    /// <summary>Seconds since the last full-screen ad was shown; negative until the first one.</summary>
    public static float timeSinceLastAd => SinceLastAd.Value ?? -1f;

    public override string ModuleVersion => "3.1";

    public override string ModuleName => "Max";

    public override Color LogColor => QLDebugSettings.settings.Max;

    private AdNetworkSdk Sdk => AdNetworkSdk.Of(Runtime);

    protected override void InitializeCallbacks()
    {
        QLMediation.Initialisation += Initialize;
        QLMediation.InitializeAds += InitializeAds;
        QLMediation.ShowBan += ShowBannerAd;
        QLMediation.HideBan += HideBannerAd;
        QLMediation.ShowInter += ShowInterstitial;
        QLMediation.ShowRV += ShowRewarded;

        var sdk = Sdk;
        sdk.Interstitials.RevenuePaid += (unit, info) => OnInterAdShow(unit, info);
        sdk.Banners.RevenuePaid += (unit, info) => OnBannerAdShow(unit, info);
        sdk.Rewarded.RevenuePaid += (unit, info) => OnRewardedAdShow(unit, info);
        sdk.CrossPromoRevenuePaid += (unit, info) => OnCrosspromoAdShow(unit, info);
        sdk.MrecRevenuePaid += (unit, info) => OnMrecAdShow(unit, info);
        sdk.RewardedInterstitialRevenuePaid += (unit, info) => OnRvInterAdShow(unit, info);
    }

    protected override void Initialize()
    {
        Log("Initialize started");
        if (QLMaxSettings.settings is not { } settings)
        {
            // One error, as for the other settings assets; this runs inside the consent chain, whose end must still run.
            _withoutSettings = true;
            LogError("No settings asset at '" + QLMaxSettings.path + "'; ads are not started.");
            return;
        }
        interstitialAdUnitId = settings.androidInterstitialAdUnitId;
        rewardedAdUnitId = settings.androidRewardedAdUnitId;
        bannerAdUnitId = settings.androidBannerAdUnitId;

        var sdk = Sdk;
        sdk.HasUserConsent = QLTrackingAutorization.HasFullConsent;
        sdk.IsAgeRestrictedUser = false;
        sdk.DoNotSell = false;
        sdk.SetSdkKey(settings.maxSdkKey);
        sdk.Initialized += state => QLTrackingAutorization.isGDPRCompliant = state == ConsentDialogState.Applies;
        sdk.UserId = Runtime.Device.AnalyticsUserId;
        sdk.InitializeSdk();
        Runtime.Log.Info("Initializing QuillonAds");
    }

    public void InitializeAds()
    {
        Log("Initialize Ads");
        // Without the asset there are no ad units to load; the error has been said once already.
        if (_withoutSettings)
            return;
        InitializeInterstitialAds();
        InitializeRewardedAds();
        InitializeBannerAds();
    }

    public bool IsInterstitialReady() => _interstitial.IsReady();

    public bool IsRewardedAdReady() => _rewarded.IsReady();

    public bool IsBannerAdReady() => _isBannerLoaded;

    public void LoadAds()
    {
        // Loads nothing itself: before the banner has loaded, this only records the request.
        ShowBannerAd();
        LoadRewardedAd();
        LoadInterstitial();
    }

    public void InterstitialCallbackFunc(string result, string argString, int argInt) => QLAnalytics.NewDesignEvent("InterstitialComplete", 0f);

    protected override void Update()
    {
        // Before the first ad there is no clock to advance; after it, a 0.02 s frame takes the
        // value from 0 to 0.02.
        if (SinceLastAd.Value is { } since && since >= 0f)
            SinceLastAd.Value = since + Runtime.Time.DeltaTime;
    }

    /// <summary>Subscribes a format's events and starts it; one that fails (a bad ad unit) is logged and the next one still starts.</summary>
    private void StartFormat(Action start, string failure)
    {
        try
        {
            start();
        }
#pragma warning disable CA1031 // A bad ad unit must not stop the other formats from starting.
        catch (Exception)
#pragma warning restore CA1031
        {
            LogError(failure);
        }
    }

    /// <summary>
    /// Doubles with each attempt up to the cap: attempt 1 gives 2 s, 11 gives 2048 s, and 12 would
    /// give 4096 s but is held at 3600 s.
    /// </summary>
    internal static float RetryDelay(int attempt) => (float)Math.Min(Math.Pow(2, attempt), MaxRetrySeconds);

    private static void MarkAdShown() => SinceLastAd.Value = 0f;

    private static void AdEvent(AdAction action, AdType type, string sdkName, string placement) =>
        QLAnalytics.NewAdEvent(action, type, sdkName, placement);
}
