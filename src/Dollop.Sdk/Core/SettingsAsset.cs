using Dollop.Engine;

namespace Dollop.Sdk.Core;

/// <summary>Reads a settings asset that falls back to its defaults when the content has none.</summary>
internal static class SettingsAsset
{
    /// <summary>
    /// The asset at <paramref name="path"/>, kept in <paramref name="cache"/> on first use; the defaults when there is
    /// none, kept too, so a missing asset is looked for once and every read gives the same instance.
    /// </summary>
    public static T OrDefaults<T>(ClassWide<T> cache, string path)
        where T : class, new()
    {
        if (cache.Value is { } cached)
            return cached;
        var loaded = Runtime.Current?.Resources.Load<T>(path) ?? new T();
        cache.Value = loaded;
        return loaded;
    }
}
