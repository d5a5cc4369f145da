namespace Dollop.Sdk.Analytics;

/// <summary>What happened to an ad; the values cross into the vendor modules unchanged.</summary>
public enum AdAction
{
    Clicked = 1,
    FailedShow = 2,
    Loaded = 3,
    Request = 4,
    RewardReceived = 5,
    Show = 6,
    Undefined = 7,
}
