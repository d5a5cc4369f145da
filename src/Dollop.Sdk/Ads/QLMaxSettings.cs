using Dollop.Engine;

namespace Dollop.Sdk.Ads;

/// <summary>The ad-mediation SDK key and the ad unit identifiers per platform and format; a settings asset.</summary>
public sealed class QLMaxSettings
{
    /// <summary>Where the asset lives under the content's resources.</summary>
    public const string path = "Quillon/QLMaxSettings";

    /// <summary>The ad-mediation SDK key, supplied per build by the settings asset; empty when the asset gives none. Never logged.</summary>
    public string maxSdkKey = "";

    public string iOSInterstitialAdUnitId = "";
    public string iOSRewardedAdUnitId = "";
    public string iOSBannerAdUnitId = "";
    public string androidInterstitialAdUnitId = "";
    public string androidRewardedAdUnitId = "";
    public string androidBannerAdUnitId = "";

    /// <summary>The runtime's settings asset, loaded on first use; null while the asset is missing (asked again next time).</summary>
    public static QLMaxSettings? settings => Runtime.Current?.Resources.Load<QLMaxSettings>(path);
}
