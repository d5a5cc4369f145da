using System.Globalization;
using Dollop.Engine;

namespace Dollop.Sdk.Attribution;

/// <summary>
/// The launch date-times kept in the preference store: written in the invariant round-trip form with the
/// local offset, so they read back the same whatever the device's language. A stored value that does not
/// read back counts as absent, with one warning.
/// </summary>
internal static class LaunchDates
{
    public static void Write(PreferenceStore preferences, string key, DateTimeOffset when) =>
        preferences.SetString(key, when.ToString("o", CultureInfo.InvariantCulture));

    public static DateTimeOffset? Read(PreferenceStore preferences, Log log, string key)
    {
        if (!preferences.HasKey(key))
            return null;
        var text = preferences.GetString(key);
        if (DateTimeOffset.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.None, out var when))
            return when;
        log.Warning($"The stored launch date '{key}' = '{text}' is not a date; it counts as absent.");
        return null;
    }

    /// <summary>Whole days from <paramref name="from"/> to <paramref name="to"/>, the fraction dropped toward zero.</summary>
    public static int WholeDays(DateTimeOffset from, DateTimeOffset to) => (int)(to - from).TotalDays;
}
