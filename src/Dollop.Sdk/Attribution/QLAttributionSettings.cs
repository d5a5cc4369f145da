using Dollop.Engine;
using Dollop.Sdk.Vendors.Attribution;

namespace Dollop.Sdk.Attribution;

/// <summary>The attribution module's settings asset: the app's token, the SDK's options and the event tokens and milestones.</summary>
public sealed class QLAttributionSettings
{
    /// <summary>Where the asset lives under the content's resources.</summary>
    public const string path = "Quillon/QLAttributionSettings";

    public string version = "1.0";
    public string AppToken = "";
    public AttributionLogLevel logLevel = AttributionLogLevel.Info;
    public AttributionEnvironment environment = AttributionEnvironment.Sandbox;
    public bool sendInBackground = true;
    public string MmpEventInterID = "";
    public string MmpEventRewardedID = "";
    public string MmpTokenRet1 = "";
    public string MmpTokenRet3 = "";
    public string MmpTokenRet5 = "";
    public string MmpTokenRet7 = "";
    public int nbRV1 = 5;
    public string nbRV1Token = "";
    public int nbRV2 = 10;
    public string nbRV2Token = "";
    public int nbRV3 = 15;
    public string nbRV3Token = "";
    public int nbRV4 = 20;
    public string nbRV4Token = "";
    public int nbRV5 = 25;
    public string nbRV5Token = "";

    /// <summary>The asset, loaded and kept on first use; null while there is none, and looked for again at the next use.</summary>
    public static QLAttributionSettings? settings => Runtime.Current?.Resources.Load<QLAttributionSettings>(path);
}
