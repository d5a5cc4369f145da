namespace Dollop.Sdk.Vendors.AdNetwork;

/// <summary>What the ad network tells about one ad: its unit, format, demand source, creative and revenue.</summary>
public sealed class NetworkAdInfo
{
    public string AdUnitIdentifier { get; init; } = "";

    /// <summary>"INTER", "REWARDED" or "BANNER".</summary>
    public string AdFormat { get; init; } = "";

    public string NetworkName { get; init; } = "";

    public string NetworkPlacement { get; init; } = "";

    /// <summary>The placement the game named when it showed the ad; empty for banners.</summary>
    public string Placement { get; set; } = "";

    public string CreativeIdentifier { get; init; } = "";

    /// <summary>Revenue of the impression in dollars.</summary>
    public double Revenue { get; init; }

    public string RevenuePrecision { get; init; } = "estimated";
}
