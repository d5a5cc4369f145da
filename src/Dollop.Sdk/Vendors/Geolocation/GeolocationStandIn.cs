using Dollop.Engine;

namespace Dollop.Sdk.Vendors.Geolocation;

/// <summary>
/// Our stand-in for the geolocation service, for builds that set no look-up address: it answers the
/// country and region of its settings asset, or of <see cref="RegionVariable"/> when that is set
/// ("FR", "US-CA"). Without the asset there is no stand-in and the look-up fails as it always did.
/// A runtime uses the one on its services, so tests put theirs there before the look-up runs. It knows
/// nothing of the consent flow that asks it: the look-up reads its two codes as it would read the service's answer.
/// </summary>
public sealed class GeolocationStandIn
{
    /// <summary>Where the asset lives under the content's resources.</summary>
    public const string path = "Quillon/Vendors/GeolocationStandIn";

    /// <summary>The environment variable that, when not empty, names the region to answer.</summary>
    public const string RegionVariable = "DOLLOP_REGION";

    public string countryCode = "";

    public string regionCode = "";

    /// <summary>The runtime's stand-in: the one on its services, else the asset with the environment's region applied, else null.</summary>
    public static GeolocationStandIn? Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.Services.Find<GeolocationStandIn>() is { } registered)
            return registered;
        if (runtime.Resources.Load<GeolocationStandIn>(path) is not { } asset)
            return null;
        var answering = Parse(Environment.GetEnvironmentVariable(RegionVariable)) ?? asset;
        return runtime.Services.GetOrAdd(_ => answering);
    }

    /// <summary>"FR" or "US-CA" read as a stand-in; null for an empty or blank text.</summary>
    public static GeolocationStandIn? Parse(string? region)
    {
        if (string.IsNullOrWhiteSpace(region))
            return null;
        var parts = region.Trim().Split('-', 2);
        return new GeolocationStandIn { countryCode = parts[0], regionCode = parts.Length > 1 ? parts[1] : "" };
    }
}
