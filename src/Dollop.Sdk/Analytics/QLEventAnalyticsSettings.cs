using Dollop.Engine;

namespace Dollop.Sdk.Analytics;

/// <summary>The analytics service's game and secret keys per platform; a settings asset.</summary>
public sealed class QLEventAnalyticsSettings
{
    /// <summary>Where the asset lives under the content's resources.</summary>
    public const string path = "Quillon/QLEventAnalyticsSettings";

    public string iosGameKey = "";
    public string iosSecretKey = "";
    public string androidGameKey = "";
    public string androidSecretKey = "";

    /// <summary>The asset, loaded and kept on first use; null while there is none, and looked for again at the next use.</summary>
    public static QLEventAnalyticsSettings? settings => Runtime.Current?.Resources.Load<QLEventAnalyticsSettings>(path);
}
