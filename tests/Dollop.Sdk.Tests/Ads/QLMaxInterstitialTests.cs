/*
 * Checks the interstitial's side of the ads module: how long it waits between load retries, what a
 * show request answers, and what happens when the network refuses the ad units. The show tests
 * build an AdsRig, start the hub with QLMediation.Initialize and then step frames, because loads
 * take engine time. The retry delay is a plain function of the attempt number and needs no rig.
 */
using Dollop.Engine;
using Dollop.Sdk.Ads;

namespace Dollop.Sdk.Tests.Ads;

public sealed class QLMaxInterstitialTests
{
    /// <summary>
    /// The delay is two to the power of the attempt, capped at 3600 seconds: attempt 11 gives 2048,
    /// and attempt 12 would give 4096 but is cut to 3600. The largest int guards against overflow
    /// on the way to the cap.
    /// </summary>
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(2, 4f)]
    [InlineData(3, 8f)]
    [InlineData(11, 2048f)]
    [InlineData(12, 3600f)]
    [InlineData(1000, 3600f)]
    [InlineData(int.MaxValue, 3600f)]
    public void The_retry_delay_doubles_and_stops_growing_past_an_hour(int attempt, float seconds) =>
        Assert.Equal(seconds, QLMax.RetryDelay(attempt));

    [Fact]
    public void A_shown_interstitial_answers_success_starts_the_ad_clock_and_reloads_when_dismissed()
    {
        using var ads = new AdsRig();
        QLMediation.Initialize();
        ads.StepUntil(() => ads.Max.IsInterstitialReady());
        var answers = new List<string>();
        Assert.Equal(-1f, QLMax.timeSinceLastAd);
        // Frames alone must not move the clock: it stays at -1 until an ad has been shown.
        ads.World.Step(10);
        Assert.Equal(-1f, QLMax.timeSinceLastAd);

        QLMediation.ShowInterstial((result, text, number) => answers.Add($"{result} {text} {number}"), "level end", "after level", 4);

        Assert.Equal(["success after level 4"], answers);
        Assert.Equal(0f, QLMax.timeSinceLastAd);
        Assert.Contains("Show Interstitial Demo Exchange level end", ads.AdEvents);
        Assert.Single(ads.ModuleLines("Mediation"), l => l.Contains("Interstitial Impression validated", StringComparison.Ordinal));
        Assert.False(ads.Max.IsInterstitialReady());

        // The rig's interstitials run for 3 seconds, so 3.1 seconds outlasts the ad before it is
        // closed.
        ads.StepSeconds(3.1f);
        Assert.InRange(QLMax.timeSinceLastAd, 3f, 3.2f);
        ads.Overlays.FullScreen!.Close();

        Assert.Contains("Interstitial:Dismissed", ads.DesignEvents);
        Assert.Equal(["success after level 4"], answers);
        ads.StepUntil(() => ads.Max.IsInterstitialReady());
    }

    [Fact]
    public void An_interstitial_asked_for_before_one_is_loaded_answers_fail_at_once()
    {
        using var ads = new AdsRig();
        QLMediation.Initialize();
        var answers = new List<string>();

        // No frame has been stepped since Initialize and a load takes half a second, so no ad can
        // be ready yet.
        QLMediation.ShowInterstial((result, _, _) => answers.Add(result), "level end", "", 0);

        Assert.Equal(["fail"], answers);
        Assert.Null(ads.Max._interstitialCallback);
        Assert.Null(ads.Overlays.FullScreen);
    }

    [Fact]
    public void Ad_units_the_network_refuses_are_logged_and_leave_the_other_formats_alone()
    {
        using var ads = new AdsRig(units: "");

        QLMediation.Initialize();

        // The whole list is compared in order, so a refused interstitial must not keep the
        // rewarded ad or the banner from being tried.
        Assert.Equal(
            ["[QL Max] Failed Load Interstitials : Please Check Ad Unit", "[QL Max] Failed Load Rewarded : Please Check Ad Unit", "[QL Max] Failed Create Banner : Please Check Ad Unit"],
            ads.World.Logs.At(LogLevel.Error));
    }
}
