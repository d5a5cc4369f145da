/*
 * Connects the ads, attribution and analytics hubs to the attribution SDK and keeps launch
 * counters in the preference store. InitializeCallbacks hooks Initialize to QLMMP, updates the
 * launch records, then subscribes the revenue handlers once. Each revenue event passes through
 * runCallback, which may send extra events before it reports the amount. The SDK itself starts
 * only when QLMMP raises its event. The stored rewarded-ad count links the two halves:
 * InitializePrefs resets it and runCallback raises it.
 */
using Dollop.Engine;
using Dollop.Sdk.Ads;
using Dollop.Sdk.Analytics;
using Dollop.Sdk.Core;
using Dollop.Sdk.Vendors.Attribution;

namespace Dollop.Sdk.Attribution;

/// <summary>
/// Answers the attribution hub with the attribution SDK. When created it keeps the launch bookkeeping in
/// the preference store and sends a due day-1, 3, 5 or 7 retention event; when <see cref="QLMMP"/> starts
/// it starts the SDK; it reports every ad revenue the ads hub announces, an event per interstitial and
/// rewarded ad, rewarded-ad milestones within one launch, and the SDK's attribution as a design event.
/// </summary>
public sealed class QLAttribution : QLModuleChild<QLAttribution>
{
    /// <summary>
    /// Static, so it outlives one instance: a second module that subscribed too would report each
    /// impression twice.
    /// </summary>
    private static readonly ClassWide<bool> Subscribed = new();

    public int daysSinceFirstConnection;
    public int daysSinceLastConnection;
    public int nbSessionToday;
    /// <summary>
    /// Copy of the stored rewarded-ad count, refreshed at each rewarded impression; it stays 0
    /// until the first one.
    /// </summary>
    public int nbRV;

    private bool _missingSettingsReported;

    public override string ModuleVersion => "3.1";

    public override string ModuleName => "Attribution";

    public override Color LogColor => QLDebugSettings.settings.Attribution;

    private static bool _subscribed { get => Subscribed.Value; set => Subscribed.Value = value; }

    private PreferenceStore Prefs => Runtime.Preferences;

    private AttributionSdk Sdk => AttributionSdk.Of(Runtime);

    /// <summary>
    /// Every ad type ends in one ad-revenue report; only INTER and REWARDED send an event first. A
    /// null adInfo throws before anything is counted or sent.
    /// </summary>
    public void runCallback(string adType, QLadInfo adInfo)
    {
        ArgumentNullException.ThrowIfNull(adInfo);
        var settings = Settings();
        if (adType == "INTER")
        {
            // The event carries 0 USD because the real amount goes out through TrackAdRevenue
            // below.
            SendEvent(settings.MmpEventInterID, withZeroRevenue: true);
        }
        else if (adType == "REWARDED")
        {
            // The count is saved before the events go out. If 2 is stored and nbRV1 is 3, this
            // impression stores 3, sends the usual rewarded event and then the nbRV1Token event.
            nbRV = Prefs.GetInt("nbRV", 0) + 1;
            Prefs.SetInt("nbRV", nbRV);
            SendEvent(settings.MmpEventRewardedID, withZeroRevenue: true);
            if (MilestoneToken(settings, nbRV) is { } milestone)
                SendEvent(milestone, withZeroRevenue: false);
        }

        var revenue = new AttributionAdRevenue(AttributionSdk.AdRevenueSourceMediation)
        {
            AdRevenueNetwork = adInfo.NetworkName,
            AdRevenueUnit = adInfo.AdUnitIdentifier,
            AdRevenuePlacement = adInfo.Placement,
        };
        revenue.SetRevenue(adInfo.Revenue, "USD");
        Sdk.TrackAdRevenue(revenue);
    }

    /// <summary>
    /// Passes the network name on through the analytics hub, with a value of 0, so all subscribed
    /// analytics modules receive it. A null attribution is only logged.
    /// </summary>
    public void attributionChangedDelegate(AttributionRecord? attribution)
    {
        Log("Attribution changed");
        if (attribution is not null)
            QLAnalytics.NewDesignEvent("NetworkAttribution:" + attribution.Network, 0f);
    }

    protected override void InitializeCallbacks()
    {
        QLMMP.Initialisation += Initialize;
        InitializePrefs();
        if (_subscribed)
        {
            Runtime.Log.Info("[QL Attribution] Revenue handlers were subscribed by an earlier module; this subscription is ignored.");
            return;
        }

        QLMediation.OnInterAdRevenuePaidEvent += (_, info) => runCallback("INTER", info);
        QLMediation.OnBannerAdRevenuePaidEvent += (_, info) => runCallback("BANNER", info);
        QLMediation.OnRewardedAdRevenuePaidEvent += (_, info) => runCallback("REWARDED", info);
        QLMediation.OnCrosspromoAdRevenuePaidEvent += (_, info) => runCallback("XPROMO", info);
        QLMediation.OnMrecAdRevenuePaidEvent += (_, info) => runCallback("MREC", info);
        QLMediation.OnRvInterAdRevenuePaidEvent += (_, info) => runCallback("REWARDED_INTER", info);
        _subscribed = true;
    }

    protected override void Initialize()
    {
        Log("Initiallization started");
        var settings = Settings();
        var config = new AttributionConfig(settings.AppToken, settings.environment) { LogLevel = settings.logLevel };
        // The delegate and options are set on the config before Start receives it.
        config.SetAttributionChangedDelegate(attributionChangedDelegate, ModuleName);
        config.PreinstallTrackingEnabled = true;
        config.SendInBackground = settings.sendInBackground;
        Sdk.Start(config);
    }

    /// <summary>
    /// Reads the clock once, so the stored dates and the day counts of one launch agree.
    /// </summary>
    private void InitializePrefs()
    {
        var now = PublisherClock.Of(Runtime).LocalNow;
        var settings = Settings();

        if (LaunchDates.Read(Prefs, Runtime.Log, "dateFirstCo") is { } firstLaunch)
        {
            // Days are full 24-hour spans, not calendar dates: 23 hours after the first launch
            // gives 0, 25 hours gives 1 and selects MmpTokenRet1. The stored key, here
            // MmpTokenRet1, keeps a second launch on that day from sending it again. A launch on
            // day 2 sends nothing, and a missed day is not made up.
            var days = LaunchDates.WholeDays(firstLaunch, now);
            daysSinceFirstConnection = days;
            if (RetentionToken(settings, days) is { } token && !Prefs.HasKey("MmpTokenRet" + days))
            {
                Prefs.SetInt("MmpTokenRet" + days, days);
                SendEvent(token, withZeroRevenue: false);
            }
        }
        else
        {
            // Reached on the first launch and also when the stored date can't be read, so the day
            // count then starts over.
            Prefs.SetInt("playtime", 0);
            LaunchDates.Write(Prefs, "dateFirstCo", now);
            daysSinceFirstConnection = 0;
        }

        // The previous date must be read before it is overwritten, or the gap would come out as 0
        // at every launch.
        var lastLaunch = LaunchDates.Read(Prefs, Runtime.Log, "dateLastCo");
        LaunchDates.Write(Prefs, "dateLastCo", now);
        daysSinceLastConnection = lastLaunch is { } last ? LaunchDates.WholeDays(last, now) : 0;

        // Counts launches that follow the previous one by less than 24 hours, starting from 0.
        // Launches at 10:00, 20:00 and 19:00 the next day give 0, 1 and 2, since each gap is under
        // a day; a longer gap resets the count to 0.
        if (Prefs.HasKey("nbSession") && daysSinceLastConnection == 0)
        {
            nbSessionToday = Prefs.GetInt("nbSession") + 1;
            Prefs.SetInt("nbSession", nbSessionToday);
        }
        else
        {
            Prefs.SetInt("nbSession", 0);
            nbSessionToday = 0;
        }

        // Makes the milestones count per launch. A missing key can stay missing, as runCallback
        // reads it as 0.
        if (Prefs.HasKey("nbRV"))
            Prefs.SetInt("nbRV", 0);
        Prefs.SetInt("sessionLenght", 0);
    }

    private static string? RetentionToken(QLAttributionSettings settings, int days) => days switch
    {
        1 => settings.MmpTokenRet1,
        3 => settings.MmpTokenRet3,
        5 => settings.MmpTokenRet5,
        7 => settings.MmpTokenRet7,
        _ => null,
    };

    /// <summary>
    /// Compares for equality, so a milestone matches only at its exact count, not at later ones. If
    /// two thresholds are equal, the lower-numbered one wins.
    /// </summary>
    private static string? MilestoneToken(QLAttributionSettings settings, int count)
    {
        if (count == settings.nbRV1) return settings.nbRV1Token;
        if (count == settings.nbRV2) return settings.nbRV2Token;
        if (count == settings.nbRV3) return settings.nbRV3Token;
        if (count == settings.nbRV4) return settings.nbRV4Token;
        if (count == settings.nbRV5) return settings.nbRV5Token;
        return null;
    }

    private void SendEvent(string token, bool withZeroRevenue)
    {
        var attributionEvent = new AttributionEvent(token);
        if (withZeroRevenue)
            attributionEvent.SetRevenue(0, "USD");
        Sdk.TrackEvent(attributionEvent);
    }

    // Without its asset the module still keeps its books and reports, with empty tokens, and says so once.
    private QLAttributionSettings Settings()
    {
        if (QLAttributionSettings.settings is { } settings)
            return settings;
        if (!_missingSettingsReported)
        {
            _missingSettingsReported = true;
            LogError("No settings asset at '" + QLAttributionSettings.path + "'; events go out with empty tokens.");
        }
        // A fresh default object is returned at each call, so callers need no null check; nothing
        // is cached, and an asset that appears later is picked up.
        return new QLAttributionSettings();
    }
}
