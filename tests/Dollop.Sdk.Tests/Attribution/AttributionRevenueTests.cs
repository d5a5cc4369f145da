/*
 * Checks which calls the attribution module makes on its SDK when ads report revenue, when the
 * module area starts and when an attribution answer arrives. AttributionLaunches gives each test a
 * device whose launches share stored preferences, and QLMediation's Raise methods play the part of
 * the ad network. The SDK records its calls in order, so most assertions compare that list.
 */
using Dollop.Sdk.Ads;
using Dollop.Sdk.Analytics;

namespace Dollop.Sdk.Tests.Attribution;

public sealed class AttributionRevenueTests
{
    private static readonly QLadInfo Impression = new("unit-7", "REWARDED", "NetworkX", "np", "level_end", "cr", 0.0125, "exact");

    [Fact]
    public void The_fifth_rewarded_revenue_of_a_launch_sends_its_milestone_between_the_event_and_the_record_and_the_sixth_none()
    {
        using var launches = new AttributionLaunches();
        using (var launch = launches.Start(0))
        {
            for (var i = 0; i < 6; i++)
                QLMediation.RaiseRewardedAdRevenuePaid("unit-7", Impression);

            var calls = launch.Sdk.Calls.Select(c => c.ToString()).ToList();
            const string revenueRecord = "trackAdRevenue(source=ad_mediation_sdk, revenue=0.0125, currency=USD, network=NetworkX, unit=unit-7, placement=level_end)";
            const string rewarded = "trackEvent(token=rewarded, revenue=0, currency=USD)";
            // The first four rewards make two calls each, event and record, so eight are skipped.
            // The fifth makes three because the milestone token rv5 goes out between them.
            Assert.Equal([rewarded, "trackEvent(token=rv5)", revenueRecord], calls.Skip(8).Take(3));
            // The sixth reward takes the last two places, 11 and 12, which gives 13 calls in all.
            Assert.Equal([rewarded, revenueRecord], calls.Skip(11));
            Assert.Equal(13, calls.Count);
            Assert.Equal(6, launch.Module.nbRV);
            Assert.Equal(6, launch.Prefs.GetInt("nbRV"));
        }

        using var next = launches.Start(2);
        // The count starts again with each launch. The default of -1 tells a stored zero from a
        // missing key.
        Assert.Equal(0, next.Prefs.GetInt("nbRV", -1));
        QLMediation.RaiseRewardedAdRevenuePaid("unit-7", Impression);
        Assert.Equal(1, next.Module.nbRV);
    }

    [Theory]
    [InlineData("banner")]
    [InlineData("xpromo")]
    [InlineData("mrec")]
    [InlineData("rvinter")]
    public void Revenue_of_other_formats_sends_only_the_revenue_record(string format)
    {
        using var launches = new AttributionLaunches();
        using var launch = launches.Start(0);

        switch (format)
        {
            case "banner": QLMediation.RaiseBannerAdRevenuePaid("u", Impression); break;
            case "xpromo": QLMediation.RaiseCrosspromoAdRevenuePaid("u", Impression); break;
            case "mrec": QLMediation.RaiseMrecAdRevenuePaid("u", Impression); break;
            default: QLMediation.RaiseRvInterAdRevenuePaid("u", Impression); break;
        }

        Assert.Equal(["trackAdRevenue"], launch.Sdk.Calls.Select(c => c.Name));
        // Only rewarded revenue touches the count, so here the key is never written.
        Assert.False(launch.Prefs.HasKey("nbRV"));
    }

    [Fact]
    public void An_interstitial_revenue_sends_the_interstitial_event_then_the_record()
    {
        using var launches = new AttributionLaunches();
        using var launch = launches.Start(0);

        QLMediation.RaiseInterAdRevenuePaid("u", Impression);

        // The record is cut down to its name, since its arguments are checked in the rewarded
        // test; the event keeps its full text.
        Assert.Equal(["trackEvent(token=inter, revenue=0, currency=USD)", "trackAdRevenue"],
            launch.Sdk.Calls.Select(c => c.Name == "trackAdRevenue" ? c.Name : c.ToString()));
    }

    [Fact]
    public void Starting_the_area_starts_the_sdk_from_the_settings_after_the_retention_event_and_its_answer_becomes_a_design_event()
    {
        using var launches = new AttributionLaunches();
        // This launch stores the first date, so the one 30 hours later falls on day 1 and sends
        // ret1 as soon as the module is created.
        launches.Start(0).Dispose();
        using var launch = launches.Start(30);
        var design = new List<(string, float)>();
        QLAnalytics.DesignEventSimple += (id, value) => design.Add((id, value));
        launch.World.Runtime.Scene.CreateObject("mmp").AddComponent<QLMMPManager>();

        // The SDK starts during this frame, after the retention event that creating the module has
        // already sent.
        launch.World.Step();

        Assert.Equal(
            ["trackEvent(token=ret1)", "start(appToken=app-token, environment=Production, logLevel=Warn, preinstallTracking=true, sendInBackground=false, receiver=Attribution)"],
            launch.Sdk.Calls.Select(c => c.ToString()));
        // The answer's status becomes part of the event id, and the value is 0.
        Assert.Equal([("NetworkAttribution:Organic", 0f)], design);
        Assert.Contains("<color=#FFFFFF>[QL Attribution] Initiallization started</color>", launch.World.Logs.Messages);
        Assert.Contains("<color=#FFFFFF>[QL Attribution] Attribution changed</color>", launch.World.Logs.Messages);
    }

    [Fact]
    public void An_answer_without_a_record_only_logs()
    {
        using var launches = new AttributionLaunches();
        using var launch = launches.Start(0);
        var design = 0;
        QLAnalytics.DesignEventSimple += (_, _) => design++;
        // Drops the lines logged while the launch was set up, so that the comparison below sees
        // only the delegate's line.
        launch.World.Logs.Clear();

        launch.Module.attributionChangedDelegate(null);

        Assert.Equal(0, design);
        Assert.Equal(["<color=#FFFFFF>[QL Attribution] Attribution changed</color>"], launch.World.Logs.Messages);
    }
}
