using Dollop.Engine;
using Dollop.Sdk.Ads;

namespace Dollop.Sdk.Tests.Ads;

public sealed class QLMaxInterstitialTests
{
    [Fact]
    public void Failed_loads_retry_after_2_4_and_8_seconds_and_a_success_resets_the_count()
    {
        using var ads = new AdsRig(fillRate: 0f, loadSeconds: 0.5f);
        var failedAt = new List<double>();
        var attempts = new List<int>();
        ads.Network.Interstitials.LoadFailed += (_, _) => failedAt.Add(ads.Runtime.Time.NowPrecise);
        QLMediation.Initialize();

        ads.StepUntil(() => failedAt.Count == 3, seconds: 30f);
        attempts.Add(ads.Max._interstitialRetryAttempt);
        ads.Network.Settings.fillRate = 1f;
        ads.StepUntil(() => ads.Max._isInterLoaded, seconds: 30f);

        // Each wait is the retry delay plus the half-second load, give or take a frame or two.
        var loadedAt = ads.Runtime.Time.NowPrecise;
        var waits = failedAt.Zip([.. failedAt.Skip(1), loadedAt], (a, b) => b - a - 0.5).ToList();
        Assert.Equal(3, waits.Count);
        Assert.All(waits.Zip([2.0, 4.0, 8.0]), pair => Assert.InRange(pair.First, pair.Second - (2.5 / 60), pair.Second + (2.5 / 60)));
        Assert.Equal([3], attempts);
        Assert.Equal(0, ads.Max._interstitialRetryAttempt);
        Assert.Equal(3, ads.AdEvents.Count(e => e == "FailedShow Interstitial Max "));
    }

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
        ads.World.Step(10);
        Assert.Equal(-1f, QLMax.timeSinceLastAd);

        QLMediation.ShowInterstial((result, text, number) => answers.Add($"{result} {text} {number}"), "level end", "after level", 4);

        Assert.Equal(["success after level 4"], answers);
        Assert.Equal(0f, QLMax.timeSinceLastAd);
        Assert.Contains("Show Interstitial Demo Exchange level end", ads.AdEvents);
        Assert.Single(ads.ModuleLines("Mediation"), l => l.Contains("Interstitial Impression validated", StringComparison.Ordinal));
        Assert.False(ads.Max.IsInterstitialReady());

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

        Assert.Equal(
            ["[QL Max] Failed Load Interstitials : Please Check Ad Unit", "[QL Max] Failed Load Rewarded : Please Check Ad Unit", "[QL Max] Failed Create Banner : Please Check Ad Unit"],
            ads.World.Logs.At(LogLevel.Error));
    }
}
