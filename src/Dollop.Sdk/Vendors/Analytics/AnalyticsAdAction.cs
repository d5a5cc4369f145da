namespace Dollop.Sdk.Vendors.Analytics;

/// <summary>The analytics SDK's own ad actions, numbered its way rather than the hub's.</summary>
public enum AnalyticsAdAction
{
    Undefined = 0,
    Clicked = 1,
    Show = 2,
    FailedShow = 3,
    RewardReceived = 4,
    Request = 5,
    Loaded = 6,
}
