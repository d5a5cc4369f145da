using Dollop.Engine;
using Dollop.Sdk.Overlays;

namespace Dollop.Sdk.Vendors.AdNetwork;

/// <summary>
/// Our stand-in for the outside ad-mediation SDK: interstitial, rewarded and banner units that load after a
/// delay with a fill rate, show through the screen overlays and pay revenue per impression. It runs on
/// engine time and draws from the runtime's seeded random numbers, so a seed replays the same ads.
/// Each runtime has its own, from <see cref="Of"/>.
/// </summary>
public sealed class AdNetworkSdk
{
    private readonly Runtime _runtime;
    private readonly DueCalls _due = new();
    private string _sdkKey = "";
    private bool _initializeAsked;

    private AdNetworkSdk(Runtime runtime)
    {
        _runtime = runtime;
        Settings = AdNetworkSettings.Load(runtime);
        Interstitials = new FullScreenAds(this, "INTER", rewarded: false);
        Rewarded = new FullScreenAds(this, "REWARDED", rewarded: true);
        Banners = new BannerAds(this);
        var holder = runtime.Scene.CreateObject("~AdNetwork");
        runtime.Scene.KeepAcrossReloads(holder);
        holder.AddComponent<AdNetworkClock>().Network = this;
    }

    public AdNetworkSettings Settings { get; }

    public FullScreenAds Interstitials { get; }

    public FullScreenAds Rewarded { get; }

    public BannerAds Banners { get; }

    public bool HasUserConsent { get; set; }

    public bool IsAgeRestrictedUser { get; set; }

    public bool DoNotSell { get; set; }

    public string UserId { get; set; } = "";

    /// <summary>True once the SDK has started with a key; loads asked for before then fail.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Raised once, a moment after <see cref="InitializeSdk"/>, with what the network found out.</summary>
    public event Action<ConsentDialogState>? Initialized;

    /// <summary>Raised for an impression of a format this network does not serve; kept so a module can subscribe to every format.</summary>
    public event Action<string, NetworkAdInfo>? CrossPromoRevenuePaid;

    public event Action<string, NetworkAdInfo>? MrecRevenuePaid;

    public event Action<string, NetworkAdInfo>? RewardedInterstitialRevenuePaid;

    internal Runtime Runtime => _runtime;

    internal ScreenOverlays Overlays => ScreenOverlays.Of(_runtime);

    public static AdNetworkSdk Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Services.GetOrAdd(static r => new AdNetworkSdk(r));
    }

    /// <summary>The key the build was given; kept, never logged.</summary>
    public void SetSdkKey(string sdkKey) => _sdkKey = sdkKey ?? "";

    /// <summary>Starts the SDK; without a key it refuses with one logged error and serves nothing.</summary>
    public void InitializeSdk()
    {
        if (_initializeAsked)
            return;
        _initializeAsked = true;
        if (_sdkKey.Length == 0)
        {
            _runtime.Log.Error("Ad network: no SDK key was given, so no ads will load.");
            return;
        }
        _due.At(_runtime.Time.NowPrecise + Math.Max(0f, Settings.initializeSeconds), () =>
        {
            IsInitialized = true;
            Initialized?.Invoke(Settings.consentDialogState);
        });
    }

    /// <summary>A click on the full-screen ad on screen, if any.</summary>
    public void ClickFullScreenAd()
    {
        Interstitials.ClickShowing();
        Rewarded.ClickShowing();
    }

    internal void RaiseCrossPromoRevenue(string adUnit, NetworkAdInfo info) => CrossPromoRevenuePaid?.Invoke(adUnit, info);

    internal void RaiseMrecRevenue(string adUnit, NetworkAdInfo info) => MrecRevenuePaid?.Invoke(adUnit, info);

    internal void RaiseRewardedInterstitialRevenue(string adUnit, NetworkAdInfo info) => RewardedInterstitialRevenuePaid?.Invoke(adUnit, info);

    internal double Now => _runtime.Time.NowPrecise;

    /// <summary>Answers a load after the configured delay: an ad with the fill rate's chance, else "No Fill".</summary>
    internal void AnswerLoadLater(float fillRate, Action<bool, NetworkError?> answer)
    {
        _due.At(Now + Math.Max(0f, Settings.loadSeconds), () =>
        {
            if (!IsInitialized)
                answer(false, NetworkError.NotInitialized);
            else if (_runtime.Random.Value < fillRate)
                answer(true, null);
            else
                answer(false, NetworkError.NoFill);
        });
    }

    /// <summary>A new impression of the format: its creative and a revenue drawn from the range, less without consent.</summary>
    internal NetworkAdInfo NewImpression(string adUnit, string format, float revenueMin, float revenueMax)
    {
        var revenue = _runtime.Random.Range(revenueMin, revenueMax) * (HasUserConsent ? 1f : Settings.revenueWithoutConsent);
        return new NetworkAdInfo
        {
            AdUnitIdentifier = adUnit,
            AdFormat = format,
            NetworkName = Settings.networkName,
            NetworkPlacement = format.ToLowerInvariant() + "-" + _runtime.Random.Range(1, 10),
            CreativeIdentifier = "creative-" + _runtime.Random.Range(10000, 100000).ToString(System.Globalization.CultureInfo.InvariantCulture),
            Revenue = Math.Round(revenue, 6),
        };
    }

    internal void Tick(double now)
    {
        _due.RunDue(now);
        Banners.Tick(now);
    }
}
