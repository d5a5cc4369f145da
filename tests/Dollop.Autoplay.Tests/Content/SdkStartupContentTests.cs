/*
 * Checks the start of the SDK side in the preview scene: consent first, then ads and the banner,
 * and the analytics calls written to disk. The country and region given to ScreensLaunch choose
 * the path, since US goes straight through while FR stops at the pop-up until it is accepted.
 * Answers arrive over several frames, so StepUntil runs the world until the banner shows. InOrder
 * reads the sequence from the captured log, and Recorded reads the calls from the data folder.
 */
using System.Text.Json;
using Dollop.Engine;
using Dollop.Sdk.Bridges;
using Dollop.Sdk.Consent;
using Dollop.Sdk.Overlays;
using Dollop.Sdk.Vendors.AdNetwork;
using Dollop.Sdk.Vendors.Recording;

namespace Dollop.Autoplay.Tests.Content;

public sealed class SdkStartupContentTests
{
    private const string NoTrackingHost = "No tracking host is set in 'Quillon/QLAPISettings'; the report was not sent.";

    [Fact]
    public void Outside_the_consent_regions_consent_settles_then_ads_start_and_the_banner_shows_without_a_pop_up()
    {
        using var launch = new ScreensLaunch("US", "NY");
        var popUp = launch.Find<QLGDPR>().GPDR;
        var ads = AdNetworkSdk.Of(launch.Runtime);

        launch.Step();
        Assert.False(ads.IsInitialized); // the geolocation answers in a later frame; the first frame waits for nothing

        StepUntil(launch, () => ScreenOverlays.Of(launch.Runtime).BannerShown);

        Assert.False(popUp.ActiveSelf);
        Assert.True(ads.IsInitialized);
        Assert.True(ads.HasUserConsent);
        // Each fragment must match the logged text letter for letter, spelling included.
        InOrder(launch, "Localisation found : {US ; NY}", "No need for GDPR", "Initialization succeded !", "[QL Max] Initialize started",
            "[QL Max] Show Banner Ad", "[QL Max] Initialize Ads");
    }

    [Fact]
    public void In_a_listed_region_ads_wait_for_the_pop_up_whose_accept_button_works_once_all_three_toggles_are_on()
    {
        using var launch = new ScreensLaunch("FR", "IDF");
        var gdpr = launch.Find<QLGDPR>();
        var ads = AdNetworkSdk.Of(launch.Runtime);

        // Ten frames leave time for the geolocation to answer and the pop-up to open, so ads still
        // being off means they are waiting for consent.
        launch.Step(10);
        Assert.True(gdpr.GPDR.ActiveInHierarchy);
        Assert.False(ads.IsInitialized);
        Assert.False(gdpr.PlayButton.Interactable);

        var toggles = gdpr.GPDR.GetComponentsInChildren<Toggle>();
        Assert.Equal(3, toggles.Count);
        launch.Click(toggles[0].Object);
        launch.Click(toggles[1].Object);
        // Two toggles out of three is the edge case: the button must still refuse.
        Assert.False(gdpr.PlayButton.Interactable);
        launch.Click(toggles[2].Object);
        Assert.True(gdpr.PlayButton.Interactable);
        Assert.All(toggles, t => Assert.True(t.Checkmark!.Enabled));

        launch.Click(gdpr.PlayButton.Object);

        Assert.False(gdpr.GPDR.ActiveSelf);
        Assert.Equal(1, launch.Store.GetInt(QLTrackingAutorization.GdprConsentKey));
        StepUntil(launch, () => ScreenOverlays.Of(launch.Runtime).BannerShown);
        Assert.True(ads.HasUserConsent);
    }

    [Fact]
    public void Level_starts_and_completions_are_recorded_in_the_data_folder_and_tracking_fails_quietly_without_a_host()
    {
        using var launch = new ScreensLaunch();
        launch.Step(30);

        using (launch.Runtime.Enter())
        {
            var levels = Analytics_LVL_Data_sent_Manager.Instance!;
            levels.Quillon_SentLevelStartData(0);
            levels.Quillon_SentLevelCompleteData(0);
            levels.Quillon_SentLevelStartData(1);
        }
        launch.Step();

        var progressions = Recorded(launch, "analytics-sdk").Where(c => c.Call == "progression")
            .Select(c => c.Args["status"] + " " + c.Args["progression01"]);
        // The whole list is compared, so an extra, missing or reordered progression fails; the
        // level number passed in is recorded unchanged, from 0.
        Assert.Equal(["Start Level_0", "Complete Level_0", "Start Level_1"], progressions);
        Assert.Contains(Recorded(launch, "attribution-sdk"), c => c.Call == "start");
        Assert.Empty(launch.Logs.At(LogLevel.Error));
        // Exactly one warning may start with this text, although three level events were sent;
        // other warnings do not matter.
        Assert.Single(launch.Logs.At(LogLevel.Warning), w => w.StartsWith(NoTrackingHost, StringComparison.Ordinal));
    }

    /// <summary>
    /// The condition is tested before each step, so one that already holds costs no frame; 600
    /// frames are ten seconds of game time.
    /// </summary>
    private static void StepUntil(ScreensLaunch launch, Func<bool> condition, int limit = 600)
    {
        for (var i = 0; i < limit && !condition(); i++)
            launch.Step();
        Assert.True(condition(), "not reached within " + limit + " frames");
    }

    private static void InOrder(ScreensLaunch launch, params string[] parts)
    {
        var lines = launch.Logs.Messages.ToList();
        var at = parts.Select(p => lines.FindIndex(l => l.Contains(p, StringComparison.Ordinal))).ToList();
        // A fragment not found gives -1, which could sort first and pass the order check below.
        Assert.DoesNotContain(-1, at);
        Assert.Equal(at.Order(), at);
    }

    private static List<(string Call, Dictionary<string, string> Args)> Recorded(ScreensLaunch launch, string sdk)
    {
        var file = Path.Combine(launch.DataFolder, CallRecorder.FolderName, sdk + ".jsonl");
        return File.ReadAllLines(file).Select(line =>
        {
            // Each line is a JSON document of its own; the values are copied out as strings before
            // it is disposed.
            using var json = JsonDocument.Parse(line);
            // A null argument becomes an empty string, while a number or an object makes GetString
            // throw.
            var args = json.RootElement.GetProperty("args").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString() ?? "");
            return (json.RootElement.GetProperty("call").GetString()!, args);
        }).ToList();
    }
}
