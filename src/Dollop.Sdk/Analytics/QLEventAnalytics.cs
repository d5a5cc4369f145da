/*
 * Forwards analytics hub events to the analytics SDK once that SDK has been set up. The base class
 * subscribes the handlers, and the hub's Initialisation event leads to Initialize, which fills in
 * keys and options before it starts the SDK. Each event handler first asks Ready, which reads the
 * same flag that Initialize sets. The platform methods edit the SDK's settings, where four lists
 * are kept in step by index.
 */
using Dollop.Engine;
using Dollop.Sdk.Core;
using Dollop.Sdk.Vendors.Analytics;

namespace Dollop.Sdk.Analytics;

/// <summary>
/// Delivers the analytics hub's events to the analytics SDK. When the hub starts, it registers the Android
/// keys of its settings asset, sets the SDK's options and initialises it, once per run; afterwards it hands
/// on progression, design and ad events in the SDK's own terms. Events before that are dropped with a warning.
/// </summary>
public sealed class QLEventAnalytics : QLAnalyticsAbstract<QLEventAnalytics>
{
    /// <summary>
    /// Static, so a second instance of the module sees that set-up has already run and does not
    /// repeat it.
    /// </summary>
    private static readonly ClassWide<bool> Initialised = new();

    public override string ModuleVersion => "3.1";

    public override string ModuleName => "EventAnalytics";

    public override Color LogColor => QLDebugSettings.settings.EventAnalytics;

    private static bool isInit { get => Initialised.Value; set => Initialised.Value = value; }

    private AnalyticsSdk Sdk => AnalyticsSdk.Of(Runtime);

    public override void ProgressionEvent(LevelStatus statusQL, string level, string subLevel, int score)
    {
        if (!Ready())
            return;
        var status = EventAnalyticsTranslation.Status(statusQL);
        // A score of -1 means no score and selects the overload without one; 0 is a real score and
        // is sent.
        if (score == -1)
            Sdk.AddProgressionEvent(status, level, subLevel);
        else
            Sdk.AddProgressionEvent(status, level, subLevel, score);
    }

    public override void DesignEventSimple(string eventId, float eventValue)
    {
        if (Ready())
            Sdk.AddDesignEvent(eventId, eventValue);
    }

    public override void DesignEventDictio(string eventId, Dictionary<string, object> customFields, float eventValue)
    {
        if (Ready())
            Sdk.AddDesignEvent(eventId, eventValue, customFields, mergeFields: false);
    }

    public override void AdEvent(AdAction adAction, AdType adType, string adSdkName, string adPlacement)
    {
        if (Ready())
            Sdk.AddAdEvent(EventAnalyticsTranslation.Action(adAction), EventAnalyticsTranslation.Type(adType), adSdkName, adPlacement);
    }

    public void AddOrUpdatePlatform(RuntimePlatform platform, string gameKey, string secretKey)
    {
        // Platforms, GameKeys, SecretKeys and Builds are parallel: index i in each belongs to the
        // same platform. A new platform therefore adds a blank entry to all four before the values
        // are written by index. With empty lists, Android lands at index 0; a second call for
        // Android finds 0 again and overwrites in place.
        var sdk = Sdk.Settings;
        if (!sdk.Platforms.Contains(platform))
        {
            sdk.Platforms.Add(platform);
            sdk.GameKeys.Add("");
            sdk.SecretKeys.Add("");
            sdk.Builds.Add("");
        }

        var i = sdk.Platforms.IndexOf(platform);
        sdk.GameKeys[i] = gameKey;
        sdk.SecretKeys[i] = secretKey;
        sdk.Builds[i] = Runtime.Device.AppVersion;
    }

    public void RemovePlatform(RuntimePlatform platform)
    {
        var sdk = Sdk.Settings;
        // The index is taken before anything is removed, since the platform can't be looked up
        // afterwards. An unknown platform gives -1 and leaves the lists untouched.
        var i = sdk.Platforms.IndexOf(platform);
        if (i < 0)
            return;
        sdk.Platforms.RemoveAt(i);
        sdk.GameKeys.RemoveAt(i);
        sdk.SecretKeys.RemoveAt(i);
        sdk.Builds.RemoveAt(i);
    }

    protected override void Initialize()
    {
        if (isInit)
        {
            Runtime.Log.Warning("The analytics SDK is already initialised; it is not set up again.");
            return;
        }

        isInit = true;
        if (Runtime.Scene.FindObjectOfType<AnalyticsSdkObject>() is null)
        {
            // Logged rather than thrown, so the modules subscribed after this one still start.
            Runtime.Log.Error("The analytics SDK's scene object has not been created; put its component in the first scene.");
            return;
        }

        var keys = QLEventAnalyticsSettings.settings;
        if (keys is null)
            LogError("No settings asset at '" + QLEventAnalyticsSettings.path + "'; the analytics SDK is set up without keys.");
        // A missing asset is logged but doesn't stop set-up: Android is then registered with empty
        // keys. The iOS keys of the asset are not used here.
        AddOrUpdatePlatform(RuntimePlatform.Android, keys?.androidGameKey ?? "", keys?.androidSecretKey ?? "");

        var options = Sdk.Settings;
        options.InfoLogInEditor = false;
        options.InfoLogInBuild = false;
        options.SubmitFpsAverage = true;
        options.SubmitFpsCritical = true;
        Sdk.SubscribeToMediationImpressions();
        Sdk.Initialize();
    }

    /// <summary>
    /// Gates each event handler. A refused event is not queued for later, and each one logs its own
    /// warning.
    /// </summary>
    private bool Ready()
    {
        if (isInit)
            return true;
        Runtime.Log.Warning("The analytics SDK is not initialised yet; the event is dropped.");
        return false;
    }
}
