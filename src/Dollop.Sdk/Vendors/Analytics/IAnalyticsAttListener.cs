namespace Dollop.Sdk.Vendors.Analytics;

/// <summary>Hears the answer to the analytics SDK's tracking-authorisation request, one operation per answer.</summary>
public interface IAnalyticsAttListener
{
    void AttListenerNotDetermined();

    void AttListenerRestricted();

    void AttListenerDenied();

    void AttListenerAuthorized();
}
