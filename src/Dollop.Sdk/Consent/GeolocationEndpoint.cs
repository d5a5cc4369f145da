namespace Dollop.Sdk.Consent;

/// <summary>
/// Checks the configured look-up address. Its answer decides whether the consent pop-up is shown, so it
/// must come over HTTPS; plain HTTP is accepted only to a loopback address, where tests run their listener.
/// </summary>
internal static class GeolocationEndpoint
{
    public static Uri? Check(string endpoint, out string problem)
    {
        if (string.IsNullOrWhiteSpace(endpoint))
        {
            problem = "no geolocation endpoint is set";
            return null;
        }
        if (!Uri.TryCreate(endpoint, UriKind.Absolute, out var address))
        {
            problem = "the geolocation endpoint is not an absolute address";
            return null;
        }
        var secure = address.Scheme == Uri.UriSchemeHttps;
        var loopbackHttp = address.Scheme == Uri.UriSchemeHttp && address.IsLoopback;
        if (!secure && !loopbackHttp)
        {
            problem = "the geolocation endpoint must use HTTPS";
            return null;
        }
        problem = "";
        return address;
    }

}
