namespace Dollop.Sdk.Consent;

/// <summary>The player's country and region as the geolocation look-up gave them; empty when unknown.</summary>
public sealed class Location
{
    public string countryCode = "";

    public string regionCode = "";
}
