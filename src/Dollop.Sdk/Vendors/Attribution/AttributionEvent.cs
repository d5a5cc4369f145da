namespace Dollop.Sdk.Vendors.Attribution;

/// <summary>One event for the attribution service: its token and, optionally, a revenue in a currency.</summary>
public sealed class AttributionEvent(string token)
{
    public string Token { get; } = token ?? "";

    public double? Revenue { get; private set; }

    public string? Currency { get; private set; }

    public void SetRevenue(double revenue, string currency)
    {
        Revenue = revenue;
        Currency = currency;
    }
}
