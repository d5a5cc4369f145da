/*
 * Holds the state the ad formats share and connects the ads hub to the ad network.
 * InitializeCallbacks subscribes to the hub's events and to the network's revenue reports. The
 * hub's Initialisation event runs Initialize, which copies the ad unit ids from the settings and
 * starts the network; its InitializeAds event sets up the three formats. Initialize has to come
 * first, since the loads use the ids it copies. Full-screen ads reset a class-wide clock, which
 * Update advances and timeSinceLastAd exposes.
 */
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

    internal string interstitialAdUnitId = "";
    internal string rewardedAdUnitId = "";
    internal string bannerAdUnitId = "";
    internal string _interstitalPlacementName = "";
    internal string _rewardedPlacementName = "";
    internal int _interstitialRetryAttempt;
    internal int _rewardedRetryAttempt;
    internal int _bannerRetryAttempt;
    /// <summary>
    /// Not null while a request waits for its answer; CallBackRewarded passes it the two arguments
    /// below and then clears it.
    /// </summary>
    internal Action<string, string, int>? _rewardedCallback;
    internal string? _rewardedCallbackArgString;
    internal int _rewardedCallbackArgInt;
    internal Action<string, string, int>? _interstitialCallback;
    internal string? _interstitialCallbackArgString;
    internal int _interstitialCallbackArgInt;
    internal bool _showBannerAsked;
    internal bool _isBannerShowing;
    internal bool _isInterLoaded;
    internal bool _isRewardedLoaded;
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
        var settings = QLMaxSettings.settings
            ?? throw new InvalidOperationException($"The ad-mediation settings asset '{QLMaxSettings.path}' is missing from the content.");
        interstitialAdUnitId = settings.androidInterstitialAdUnitId;
        rewardedAdUnitId = settings.androidRewardedAdUnitId;
        bannerAdUnitId = settings.androidBannerAdUnitId;

        var sdk = Sdk;
        // Consent, the key, the Initialized handler and the user id are set before InitializeSdk,
        // so the network starts with them in place.
        sdk.HasUserConsent = QLTrackingAutorization.HasFullConsent;
        sdk.IsAgeRestrictedUser = false;
        sdk.DoNotSell = false;
        sdk.SetSdkKey(settings.maxSdkKey);
        sdk.Initialized += state => QLTrackingAutorization.isGDPRCompliant = state == ConsentDialogState.Applies;
        sdk.UserId = Runtime.Device.AnalyticsUserId;
        sdk.InitializeSdk();
        Runtime.Log.Info("Initializing QuillonAds");
    }

    /// <summary>
    /// Meant to run once, as a second run would attach the handlers again and handle each event
    /// twice. Each format catches its own start-up errors, so one that fails leaves the others to
    /// start.
    /// </summary>
    public void InitializeAds()
    {
        Log("Initialize Ads");
        InitializeInterstitialAds();
        InitializeRewardedAds();
        InitializeBannerAds();
    }

    public bool IsInterstitialReady() => Sdk.Interstitials.IsReady(interstitialAdUnitId);

    public bool IsRewardedAdReady() => Sdk.Rewarded.IsReady(rewardedAdUnitId);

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

    /// <summary>
    /// Doubles with each attempt up to the cap: attempt 1 gives 2 s, 11 gives 2048 s, and 12 would
    /// give 4096 s but is held at 3600 s.
    /// </summary>
    internal static float RetryDelay(int attempt) => (float)Math.Min(Math.Pow(2, attempt), MaxRetrySeconds);

    private static void MarkAdShown() => SinceLastAd.Value = 0f;

    private static void AdEvent(AdAction action, AdType type, string sdkName, string placement) =>
        QLAnalytics.NewAdEvent(action, type, sdkName, placement);
}
