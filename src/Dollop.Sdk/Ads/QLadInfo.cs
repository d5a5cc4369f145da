using System.Globalization;

namespace Dollop.Sdk.Ads;

/// <summary>One ad impression's revenue, as the ad-mediation module reports it through <see cref="QLMediation"/>.</summary>
public sealed class QLadInfo(
    string adUnitIdentifier,
    string adFormat,
    string networkName,
    string networkPlacement,
    string placement,
    string creativeIdentifier,
    double revenue,
    string revenuePrecision)
{
    public string AdUnitIdentifier { get; set; } = adUnitIdentifier;

    public string AdFormat { get; set; } = adFormat;

    public string NetworkName { get; set; } = networkName;

    public string NetworkPlacement { get; set; } = networkPlacement;

    public string Placement { get; set; } = placement;

    public string CreativeIdentifier { get; set; } = creativeIdentifier;

    public double Revenue { get; set; } = revenue;

    public string RevenuePrecision { get; set; } = revenuePrecision;

    // The creative identifier is listed before the placement here, unlike the constructor; log readers expect this order.
    public override string ToString() =>
        "[AdInfo adUnitIdentifier: " + AdUnitIdentifier + ", adFormat: " + AdFormat + ", networkName: " + NetworkName
        + ", networkPlacement: " + NetworkPlacement + ", creativeIdentifier: " + CreativeIdentifier + ", placement: " + Placement
        + ", revenue: " + Revenue.ToString(CultureInfo.InvariantCulture) + ", revenuePrecision: " + RevenuePrecision + "]";
}
