/*
 * Maps the analytics hub's three enumerations to the SDK's by name, one switch each, so the
 * numeric values on the two sides need not agree. QLEventAnalytics calls these just before handing
 * an event over. No input throws, because each switch ends in a default arm.
 */
using Dollop.Sdk.Vendors.Analytics;

namespace Dollop.Sdk.Analytics;

/// <summary>The hub's enumerations in the analytics SDK's terms; anything the SDK has no name for is its start or undefined value.</summary>
internal static class EventAnalyticsTranslation
{
    /// <summary>
    /// Start has no arm of its own and reaches the default, as does an undeclared value such as 0;
    /// a status added to LevelStatus would be reported as Start until it gets an arm.
    /// </summary>
    public static AnalyticsProgressionStatus Status(LevelStatus status) => status switch
    {
        LevelStatus.Complete => AnalyticsProgressionStatus.Complete,
        LevelStatus.Fail => AnalyticsProgressionStatus.Fail,
        _ => AnalyticsProgressionStatus.Start,
    };

    public static AnalyticsAdAction Action(AdAction action) => action switch
    {
        AdAction.Clicked => AnalyticsAdAction.Clicked,
        AdAction.FailedShow => AnalyticsAdAction.FailedShow,
        AdAction.Loaded => AnalyticsAdAction.Loaded,
        AdAction.Request => AnalyticsAdAction.Request,
        AdAction.RewardReceived => AnalyticsAdAction.RewardReceived,
        AdAction.Show => AnalyticsAdAction.Show,
        _ => AnalyticsAdAction.Undefined,
    };

    public static AnalyticsAdType Type(AdType type) => type switch
    {
        AdType.Banner => AnalyticsAdType.Banner,
        AdType.Interstitial => AnalyticsAdType.Interstitial,
        AdType.OfferWall => AnalyticsAdType.OfferWall,
        AdType.Playable => AnalyticsAdType.Playable,
        AdType.RewardedVideo => AnalyticsAdType.RewardedVideo,
        AdType.Video => AnalyticsAdType.Video,
        _ => AnalyticsAdType.Undefined,
    };
}
