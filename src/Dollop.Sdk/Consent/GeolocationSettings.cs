using Dollop.Engine;
using Dollop.Sdk.Core;

namespace Dollop.Sdk.Consent;

/// <summary>Where the consent flow asks for the player's country, and how long it waits; a settings asset.</summary>
public sealed class GeolocationSettings
{
    /// <summary>Where the asset lives under the content's resources.</summary>
    public const string path = "Quillon/GeolocationSettings";

    private static readonly ClassWide<GeolocationSettings> Cached = new();

    /// <summary>The look-up's address: HTTPS, or plain HTTP to a loopback address only. Empty means none is set.</summary>
    public string endpoint = "";

    public float timeoutSeconds = 10f;

    /// <summary>The runtime's settings: the asset, loaded on first use, or the defaults when there is none.</summary>
    public static GeolocationSettings settings => SettingsAsset.OrDefaults(Cached, path);
}
