namespace Dollop.Sdk.Vendors.Attribution;

/// <summary>The revenue of one ad impression, told to the attribution service with where it came from.</summary>
public sealed class AttributionAdRevenue(string source)
{
    public string Source { get; } = source ?? "";

    public double Revenue { get; private set; }

    public string Currency { get; private set; } = "";

    public string AdRevenueNetwork { get; set; } = "";

    public string AdRevenueUnit { get; set; } = "";

    public string AdRevenuePlacement { get; set; } = "";

    public void SetRevenue(double revenue, string currency)
    {
        Revenue = revenue;
        Currency = currency ?? "";
    }
}
