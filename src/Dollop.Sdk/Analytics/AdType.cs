namespace Dollop.Sdk.Analytics;

/// <summary>The kind of ad a report is about; the values cross into the vendor modules unchanged.</summary>
public enum AdType
{
    Banner = 1,
    Interstitial = 2,
    OfferWall = 3,
    Playable = 4,
    RewardedVideo = 5,
    Video = 6,
    Undefined = 7,
}
