namespace Dollop.Sdk.Tracking;

/// <summary>The report endpoint "/v1/tracking" on the configured host; reports only ever go over HTTPS.</summary>
internal static class TrackingEndpoint
{
    public const string Path = "/v1/tracking";

    /// <summary>The endpoint, or null with the reason why there is none; <paramref name="unset"/> tells that no host is set at all.</summary>
    public static Uri? From(string? host, out string? problem, out bool unset)
    {
        var text = (host ?? "").Trim();
        unset = text.Length == 0;
        if (unset)
        {
            problem = "No tracking host is set in '" + QLAPISettings.path + "'; the report was not sent.";
            return null;
        }

        if (!text.Contains("://", StringComparison.Ordinal))
            text = "https://" + text;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var baseUri) || baseUri.Scheme != Uri.UriSchemeHttps)
        {
            problem = "The tracking host in '" + QLAPISettings.path + "' is not an HTTPS address; the report was not sent.";
            return null;
        }

        problem = null;
        return new Uri(baseUri, Path);
    }
}
