using Dollop.Engine;
using Dollop.Sdk.Vendors.Analytics;

namespace Dollop.Sdk.Bridges;

/// <summary>
/// Starts the analytics SDK from the game scene, beside the publisher module that does so too. Where the
/// platform has a tracking-authorisation prompt it asks first and initialises on whatever the answer is;
/// everywhere else it initialises at once.
/// </summary>
public sealed class Analytics_Init : Component, IAnalyticsAttListener
{
    public void AttListenerNotDetermined() => AnalyticsSdk.Of(Runtime).Initialize();

    public void AttListenerRestricted() => AnalyticsSdk.Of(Runtime).Initialize();

    public void AttListenerDenied() => AnalyticsSdk.Of(Runtime).Initialize();

    public void AttListenerAuthorized() => AnalyticsSdk.Of(Runtime).Initialize();

    protected override void Start()
    {
        if (Runtime.Application.Platform == RuntimePlatform.IPhone)
            AnalyticsSdk.Of(Runtime).RequestTrackingAuthorization(this);
        else
            AnalyticsSdk.Of(Runtime).Initialize();
    }
}
