namespace Dollop.Sdk.Vendors.Analytics;

/// <summary>The analytics SDK's own ad types, numbered its way rather than the hub's.</summary>
public enum AnalyticsAdType
{
    Undefined = 0,
    Video = 1,
    RewardedVideo = 2,
    Playable = 3,
    Interstitial = 4,
    OfferWall = 5,
    Banner = 6,
}
