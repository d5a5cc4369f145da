/*
 * Checks the mediation hub and what surrounds it: revenue events and their log lines, the start of
 * the ads area once consent is settled, the loading of the settings, and a network started without
 * a key. Tests that need ads running use AdsRig; the others build a bare TestWorld with only the
 * content or component they need. Log lines are mostly compared as whole lists, so an unexpected
 * extra line fails a test too.
 */
using Dollop.Engine;
using Dollop.Sdk.Ads;
using Dollop.Sdk.Consent;
using Dollop.Sdk.Vendors.AdNetwork;

namespace Dollop.Sdk.Tests.Ads;

public sealed class QLMediationManagerTests
{
    [Fact]
    public void Banner_interstitial_and_rewarded_revenue_log_one_line_each_and_the_other_formats_none()
    {
        using var ads = new AdsRig();
        var info = new NetworkAdInfo { AdUnitIdentifier = "u", AdFormat = "X", NetworkName = "n", Revenue = 0.01 };
        var forwarded = new List<string>();
        QLMediation.OnCrosspromoAdRevenuePaidEvent += (unit, _) => forwarded.Add("crosspromo " + unit);
        QLMediation.OnMrecAdRevenuePaidEvent += (unit, _) => forwarded.Add("mrec " + unit);
        QLMediation.OnRvInterAdRevenuePaidEvent += (unit, _) => forwarded.Add("rvinter " + unit);
        // Start-up has already logged, so only lines after this count are compared.
        var before = ads.World.Logs.Entries.Count;

        // These three are raised on the network and must reach the hub's listeners without a log
        // line. The banner, interstitial and rewarded revenue below is raised on the hub itself
        // and logs one line each.
        ads.Network.RaiseCrossPromoRevenue("u", info);
        ads.Network.RaiseMrecRevenue("u", info);
        ads.Network.RaiseRewardedInterstitialRevenue("u", info);
        var impression = new QLadInfo("u", "X", "n", "np", "p", "c", 0.01, "exact");
        QLMediation.RaiseBannerAdRevenuePaid("u", impression);
        QLMediation.RaiseInterAdRevenuePaid("u", impression);
        QLMediation.RaiseRewardedAdRevenuePaid("u", impression);

        Assert.Equal(["crosspromo u", "mrec u", "rvinter u"], forwarded);
        Assert.Equal(
            ["[QL Mediation] Banner Impression validated", "[QL Mediation] Interstitial Impression validated", "[QL Mediation] Rewarded Impression validated"],
            ads.World.Logs.Messages.Skip(before).Select(m => m.Replace("<color=#FFFFFF>", "", StringComparison.Ordinal).Replace("</color>", "", StringComparison.Ordinal)));
    }

    [Fact]
    public void Settled_consent_starts_the_ads_area_through_the_hub()
    {
        using var world = new TestWorld();
        world.Runtime.Scene.CreateObject("mediation").AddComponent<QLMediationManager>();
        var started = 0;
        QLMediation.InitializeAds += () => started++;

        // Only the consent side is called here; the test never calls QLMediation.Initialize, so
        // the start must come from the manager reacting to settled consent.
        QLTrackingAutorization.Initialized();

        Assert.Equal(1, started);
        Assert.Contains("<color=#FFFFFF>[QL Mediation] Initialization started</color>", world.Logs.Messages);
    }

    [Fact]
    public void The_settings_are_null_while_the_asset_is_missing_and_load_once_it_is_there()
    {
        // Declared before the world so that it is disposed after it, and the folder outlives the
        // world that reads from it.
        using var content = new TempFolder();
        using var world = new TestWorld(contentFolder: content.Path);

        // This first read finds no file. The null must not be remembered, or the read after the
        // file is written would miss it; a loaded asset, by contrast, is kept and returned again
        // as the same object.
        Assert.Null(QLMaxSettings.settings);
        content.Write("Resources/Quillon/QLMaxSettings.json", """{ "androidBannerAdUnitId": "b" }""");
        var loaded = QLMaxSettings.settings;

        Assert.Equal("b", loaded?.androidBannerAdUnitId);
        Assert.Equal("", loaded?.iOSBannerAdUnitId);
        Assert.Same(loaded, QLMaxSettings.settings);
    }

    [Fact]
    public void The_shipped_content_supplies_the_key_the_ad_units_and_the_network_settings()
    {
        using var world = new TestWorld(contentFolder: ContentLocator.Find());

        var settings = QLMaxSettings.settings!;
        // Only the shape of the key is checked, 86 letters, digits, underscores or hyphens, so the
        // test need not repeat its value.
        Assert.Matches("^[A-Za-z0-9_-]{86}$", settings.maxSdkKey);
        Assert.NotEqual("", settings.androidInterstitialAdUnitId);
        Assert.NotEqual("", settings.androidRewardedAdUnitId);
        Assert.NotEqual("", settings.androidBannerAdUnitId);
        Assert.NotNull(world.Runtime.Resources.Load<AdNetworkSettings>(AdNetworkSettings.path));
        Assert.NotNull(world.Runtime.Resources.Load<GeolocationSettings>(GeolocationSettings.path));
        Assert.Empty(world.Logs.At(LogLevel.Error));
    }

    [Fact]
    public void A_network_without_a_key_refuses_once_and_its_loads_fail()
    {
        using var world = new TestWorld();
        var network = AdNetworkSdk.Of(world.Runtime);
        var failures = new List<int>();
        network.Interstitials.LoadFailed += (_, error) => failures.Add(error.Code);

        network.InitializeSdk();
        // The load is requested although start-up was refused. It must end in LoadFailed with the
        // NotInitialized code, so its caller still hears back, and must not log a second error.
        network.Interstitials.Load("unit");
        world.Step(120);

        Assert.Equal(["Ad network: no SDK key was given, so no ads will load."], world.Logs.At(LogLevel.Error));
        Assert.Equal([NetworkError.NotInitialized.Code], failures);
    }
}
