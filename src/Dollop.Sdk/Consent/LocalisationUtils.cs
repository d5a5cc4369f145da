using Dollop.Engine;
using Dollop.Sdk.Core;
using Dollop.Sdk.Vendors.Geolocation;

namespace Dollop.Sdk.Consent;

/// <summary>Where GDPR applies, and the look-up of the player's country and region.</summary>
public static class LocalisationUtils
{
    private static readonly HashSet<string> GdprCountries =
    [
        "AT", "BE", "BG", "HR", "CY", "CZ", "DK", "EE", "FI", "FR", "DE", "GR", "HU", "IE", "IT", "LV", "LT", "LU",
        "MT", "NL", "PL", "PT", "RO", "SK", "SI", "ES", "SE", "GB",
    ];

    /// <summary>True in the listed countries and in California; codes compare exactly.</summary>
    public static bool isGDPRApplied(Location location)
    {
        ArgumentNullException.ThrowIfNull(location);
        return GdprCountries.Contains(location.countryCode ?? "")
            || (location.countryCode == "US" && location.regionCode == "CA");
    }

    /// <summary>
    /// Asks the geolocation service where the player is. The callback always runs, on the main thread and
    /// in a later frame: with the answer, or, after one logged error, with empty codes.
    /// </summary>
    public static void GetLocalisationCode(Action<Location> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var runtime = Runtime.Current ?? throw new InvalidOperationException("The geolocation look-up needs a current runtime.");
        var settings = GeolocationSettings.settings;
        if (string.IsNullOrWhiteSpace(settings.endpoint) && GeolocationStandIn.Of(runtime) is { } standIn)
        {
            AnswerFromStandIn(runtime, standIn, callback);
            return;
        }
        var http = runtime.Services.GetOrAdd<IGeolocationHttp>(static _ => new HttpClientGeolocation());
        _ = LookUpAsync(runtime, http, settings.endpoint, TimeSpan.FromSeconds(Math.Max(0.1f, settings.timeoutSeconds)), callback);
    }

    // Answered in a frame after the asking one, as the network would, so the consent flow runs the same way with
    // either. A callback posted inside a frame runs in that same frame, so one that comes too early waits a frame more.
    private static void AnswerFromStandIn(Runtime runtime, GeolocationStandIn standIn, Action<Location> callback)
    {
        var answer = new Location { countryCode = standIn.countryCode ?? "", regionCode = standIn.regionCode ?? "" };
        runtime.Log.Info($"No geolocation endpoint is set; the stand-in answers '{answer.countryCode}' '{answer.regionCode}'.");
        var askedIn = runtime.Time.FrameCount;
        void Answer()
        {
            if (runtime.Time.FrameCount > askedIn)
                callback(answer);
            else
                runtime.MainThread.Post(Answer);
        }
        runtime.MainThread.Post(Answer);
    }

    private static async Task LookUpAsync(Runtime runtime, IGeolocationHttp http, string endpoint, TimeSpan timeout, Action<Location> callback)
    {
        Location? found = null;
        string problem;
        try
        {
            var address = GeolocationEndpoint.Check(endpoint, out problem);
            if (address is not null)
            {
                var body = await http.GetAsync(address, timeout).ConfigureAwait(false);
                found = GeolocationAnswer.Parse(body, out problem);
            }
        }
#pragma warning disable CA1031 // Whatever goes wrong on the way, consent must still settle: the fallback is empty codes.
        catch (Exception ex)
#pragma warning restore CA1031
        {
            problem = FailureText.Of(ex);
        }

        runtime.MainThread.Post(() =>
        {
            if (found is null)
                runtime.Log.Error("An error happened when trying to get country code : " + problem);
            callback(found ?? new Location());
        });
    }
}
