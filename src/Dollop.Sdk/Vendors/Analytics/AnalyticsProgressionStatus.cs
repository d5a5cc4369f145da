namespace Dollop.Sdk.Vendors.Analytics;

/// <summary>The analytics SDK's own progression statuses; its numbers are not the hub's.</summary>
public enum AnalyticsProgressionStatus
{
    Undefined = 0,
    Start = 1,
    Complete = 2,
    Fail = 3,
}
