using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Dollop.Sdk.Consent;

/// <summary>
/// Reads the geolocation service's JSON answer: the string member "countryCode", and "region" where it is a
/// string (else the region is empty). Only an answer without a string country code is refused whole.
/// </summary>
internal static class GeolocationAnswer
{
    /// <summary>The largest answer read, in bytes: the two codes need a few dozen, so anything near this is not the service.</summary>
    public const int MaxBytes = 4096;

    /// <summary>Why an answer over <see cref="MaxBytes"/> is refused.</summary>
    public static string TooLarge { get; } = "the answer is larger than " + MaxBytes.ToString(CultureInfo.InvariantCulture) + " bytes";

    /// <summary>The location, or null with the reason when the body is not such an object.</summary>
    public static Location? Parse(string body, out string problem)
    {
        if (Encoding.UTF8.GetByteCount(body) > MaxBytes)
        {
            problem = TooLarge;
            return null;
        }
        try
        {
            using var document = JsonDocument.Parse(body);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "the answer is not a JSON object";
                return null;
            }
            if (StringMember(root, "countryCode") is not { } country)
            {
                problem = "the answer has no string member \"countryCode\"";
                return null;
            }
            // A service that knows the country but not the region still places the player: the listed countries need no region.
            problem = "";
            return new Location { countryCode = country, regionCode = StringMember(root, "region") ?? "" };
        }
        catch (JsonException ex)
        {
            problem = "the answer is not JSON (" + ex.Message + ")";
            return null;
        }
    }

    private static string? StringMember(JsonElement root, string name) =>
        root.TryGetProperty(name, out var member) && member.ValueKind == JsonValueKind.String ? member.GetString() : null;
}
