using Dollop.Engine;

namespace Dollop.Sdk.Core;

/// <summary>Whether the publisher layer logs, and the colour of each module's lines; a settings asset.</summary>
public sealed class QLDebugSettings
{
    /// <summary>Where the asset lives under the content's resources.</summary>
    public const string path = "Quillon/Debug/QLDebugSettings";

    public static readonly Color DEFAULT_COLOR = new(1f, 1f, 1f, 1f);

    private static readonly ClassWide<QLDebugSettings> Cached = new();

    public bool logEnabled = true;
    public Color Analytics = DEFAULT_COLOR;
    public Color API = DEFAULT_COLOR;
    public Color TrackingAuthorization = DEFAULT_COLOR;
    public Color ATT = DEFAULT_COLOR;
    public Color GDPR = DEFAULT_COLOR;
    public Color Mediation = DEFAULT_COLOR;
    public Color MMP = DEFAULT_COLOR;
    public Color Max = DEFAULT_COLOR;
    public Color Attribution = DEFAULT_COLOR;
    public Color EventAnalytics = DEFAULT_COLOR;

    /// <summary>The runtime's settings: the asset, loaded on first use, or the defaults when there is none.</summary>
    public static QLDebugSettings settings => SettingsAsset.OrDefaults(Cached, path);
}
