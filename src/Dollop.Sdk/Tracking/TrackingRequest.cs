namespace Dollop.Sdk.Tracking;

/// <summary>One signed report ready to send: where, the exact body that was signed, and the two headers that vary.</summary>
public sealed record TrackingRequest(Uri Endpoint, string Body, string Authorization, string UserAgent);
