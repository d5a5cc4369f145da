/*
 * Turns the geolocation service's reply into a country and region. Parse reports a malformed reply
 * as null plus a reason, so LocalisationUtils can log it and fall back to empty codes; TryString
 * checks each member's type before reading it.
 */
using System.Text.Json;

namespace Dollop.Sdk.Consent;

/// <summary>Reads the geolocation service's JSON answer: the string members "countryCode" and "region".</summary>
internal static class GeolocationAnswer
{
    /// <summary>The location, or null with the reason when the body is not such an object.</summary>
    public static Location? Parse(string body, out string problem)
    {
        try
        {
            using var document = JsonDocument.Parse(body);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "the answer is not a JSON object";
                return null;
            }
            // Both members must be strings, but they may be empty: an empty "countryCode" parses,
            // and the consent manager then treats the location as unknown.
            if (!TryString(root, "countryCode", out var country) || !TryString(root, "region", out var region))
            {
                problem = "the answer has no string members \"countryCode\" and \"region\"";
                return null;
            }
            problem = "";
            return new Location { countryCode = country, regionCode = region };
        }
        catch (JsonException ex)
        {
            problem = "the answer is not JSON (" + ex.Message + ")";
            return null;
        }
    }

    private static bool TryString(JsonElement root, string name, out string value)
    {
        // Names match case-sensitively; a number or null counts as missing, because GetString
        // would throw on a number.
        if (root.TryGetProperty(name, out var member) && member.ValueKind == JsonValueKind.String)
        {
            value = member.GetString() ?? "";
            return true;
        }
        value = "";
        return false;
    }
}
