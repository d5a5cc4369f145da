using Dollop.Engine;

namespace Dollop.Sdk.Vendors.AdNetwork;

/// <summary>How the stand-in ad network behaves: load times, fill rates, ad lengths and revenue per impression; a settings asset.</summary>
public sealed class AdNetworkSettings
{
    /// <summary>Where the asset lives under the content's resources.</summary>
    public const string path = "Quillon/Vendors/AdNetworkSettings";

    /// <summary>The demand source named in every impression.</summary>
    public string networkName = "Demo Exchange";

    public float initializeSeconds = 0.25f;

    /// <summary>Time from a load request to its answer.</summary>
    public float loadSeconds = 1.5f;

    /// <summary>Share of full-screen loads that get an ad, from 0 to 1; the rest fail with "No Fill".</summary>
    public float fillRate = 0.85f;

    public float bannerFillRate = 0.95f;

    /// <summary>Countdown before an interstitial may be closed.</summary>
    public float interstitialSeconds = 5f;

    /// <summary>Countdown a rewarded ad must run to earn its reward.</summary>
    public float rewardedSeconds = 10f;

    /// <summary>A banner on screen earns a new impression this often.</summary>
    public float bannerRefreshSeconds = 30f;

    // Revenue per impression in dollars: a few dollars per thousand for full-screen ads, cents per thousand for banners.
    public float interstitialRevenueMin = 0.004f;
    public float interstitialRevenueMax = 0.012f;
    public float rewardedRevenueMin = 0.008f;
    public float rewardedRevenueMax = 0.025f;
    public float bannerRevenueMin = 0.0002f;
    public float bannerRevenueMax = 0.0012f;

    /// <summary>Share of the revenue an impression earns without the player's consent (no personalised ads).</summary>
    public float revenueWithoutConsent = 0.5f;

    /// <summary>What the network reports when it has initialised.</summary>
    public ConsentDialogState consentDialogState = ConsentDialogState.Unknown;

    /// <summary>The runtime's asset, or the defaults when there is none.</summary>
    public static AdNetworkSettings Load(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Resources.Load<AdNetworkSettings>(path) ?? new AdNetworkSettings();
    }
}
