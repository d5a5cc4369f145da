namespace Dollop.Sdk.Vendors.Attribution;

/// <summary>The attribution service's answer: the network the install is credited to.</summary>
public sealed record AttributionRecord(string Network);
