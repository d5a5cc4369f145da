namespace Dollop.Sdk.Consent;

/// <summary>
/// How the geolocation look-up reaches the network; the runtime's one lives on its services, so tests
/// put a fake there before the look-up runs.
/// </summary>
public interface IGeolocationHttp
{
    /// <summary>The body of a GET to <paramref name="address"/>; fails (throws) on a network error, a timeout or a non-success status.</summary>
    Task<string> GetAsync(Uri address, TimeSpan timeout);
}
