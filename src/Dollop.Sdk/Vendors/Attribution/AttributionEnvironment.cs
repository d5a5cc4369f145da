namespace Dollop.Sdk.Vendors.Attribution;

/// <summary>Which side of the attribution service receives the reports: tests and development, or live.</summary>
public enum AttributionEnvironment
{
    Sandbox = 0,
    Production = 1,
}
