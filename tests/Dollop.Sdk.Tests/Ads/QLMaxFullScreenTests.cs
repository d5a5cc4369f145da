using Dollop.Engine;
using Dollop.Sdk.Ads;
using Dollop.Sdk.Analytics;

namespace Dollop.Sdk.Tests.Ads;

/// <summary>What the interstitial and the rewarded ad do alike, and where they part, one row a format.</summary>
public sealed class QLMaxFullScreenTests
{
    /// <summary>
    /// A rewarded show whose display fails at once: the show answers its "succeeded" first and the display
    /// failure then answers "fail", so the caller's last word is that no ad was seen.
    /// </summary>
    private static readonly string[] RewardedDisplayFailureAnswersSucceededThenFail = ["succeeded x2 7", "fail x2 7"];

    /// <summary>The format, then its ad events while its loads fail three times and the fourth one fills.</summary>
    public static TheoryData<AdType, string[]> RetriedLoads => new()
    {
        { AdType.Interstitial, ["FailedShow Interstitial Max ", "FailedShow Interstitial Max ", "FailedShow Interstitial Max "] },
        { AdType.RewardedVideo, ["FailedShow RewardedVideo Max ", "FailedShow RewardedVideo Max ", "FailedShow RewardedVideo Max ", "Loaded RewardedVideo Demo Exchange "] },
    };

    /// <summary>The format, what the caller hears in order, and the design events of the show.</summary>
    public static TheoryData<AdType, string[], string[]> DisplayFailures => new()
    {
        { AdType.Interstitial, ["fail x2 7"], [] },
        { AdType.RewardedVideo, RewardedDisplayFailureAnswersSucceededThenFail, ["Rewardedx2:succeeded"] },
    };

    /// <summary>The format, its design event of a show that throws, and what the caller has heard once the ad closes.</summary>
    public static TheoryData<AdType, string, string[]> ShowErrors => new()
    {
        { AdType.Interstitial, "Error:UserQuitBeforeEndingAd", ["fail x2 7"] },
        { AdType.RewardedVideo, "RewardedErrorx2:UserQuitBeforeEndingAd", ["fail x2 7", "fail x2 7"] },
    };

    [Theory]
    [MemberData(nameof(RetriedLoads))]
    public void Failed_loads_retry_after_2_4_and_8_seconds_and_a_success_resets_the_count(AdType type, string[] adEvents)
    {
        using var ads = new AdsRig(fillRate: 0f, loadSeconds: 0.5f);
        var format = ads.FullScreen(type);
        var failedAt = new List<double>();
        var attempts = new List<int>();
        format.Network.LoadFailed += (_, _) => failedAt.Add(ads.Runtime.Time.NowPrecise);
        QLMediation.Initialize();
        var startUpLog = ads.World.Logs.Entries.Count;

        ads.StepUntil(() => failedAt.Count == 3, seconds: 30f);
        attempts.Add(format.RetryAttempt);
        ads.Network.Settings.fillRate = 1f;
        ads.StepUntil(() => format.IsLoaded, seconds: 30f);

        // Each wait is the retry delay plus the half-second load, give or take a frame or two.
        var loadedAt = ads.Runtime.Time.NowPrecise;
        var waits = failedAt.Zip([.. failedAt.Skip(1), loadedAt], (a, b) => b - a - 0.5).ToList();
        Assert.Equal(3, waits.Count);
        Assert.All(waits.Zip([2.0, 4.0, 8.0]), pair => Assert.InRange(pair.First, pair.Second - (2.5 / 60), pair.Second + (2.5 / 60)));
        Assert.Equal([3], attempts);
        Assert.Equal(0, format.RetryAttempt);
        Assert.Equal(adEvents, ads.AdEvents.Where(e => e.Split(' ')[1] == type.ToString()));
        Assert.Empty(ads.World.Logs.Messages.Skip(startUpLog));
    }

    [Theory]
    [InlineData(AdType.Interstitial)]
    [InlineData(AdType.RewardedVideo)]
    public void A_failed_load_answers_the_request_still_owed_fail_with_its_arguments_once(AdType type)
    {
        using var ads = new AdsRig(fillRate: 0f);
        var format = ads.FullScreen(type);
        var heard = new List<string>();
        format.Owe(Into(heard), "x2", 7);
        QLMediation.Initialize();

        ads.StepUntil(() => format.RetryAttempt == 2, seconds: 10f);

        Assert.Equal(["fail x2 7"], heard);
        Assert.Null(format.Pending);
    }

    [Theory]
    [MemberData(nameof(DisplayFailures))]
    public void A_display_that_fails_at_once_answers_fail_last_after_a_rewarded_show_s_succeeded_reports_FailedShow_and_reloads_only_that_format(
        AdType type, string[] answers, string[] designEvents)
    {
        using var ads = new AdsRig();
        var format = ads.FullScreen(type);
        var other = ads.FullScreen(type == AdType.Interstitial ? AdType.RewardedVideo : AdType.Interstitial);
        QLMediation.Initialize();
        ads.StepUntil(() => format.IsLoaded && other.IsLoaded);
        var (reloads, otherReloads) = (0, 0);
        format.Network.Loaded += (_, _) => reloads++;
        other.Network.Loaded += (_, _) => otherReloads++;
        var another = ads.Overlays.ShowFullScreen("another ad", 3f, rewarded: false);
        var heard = new List<string>();
        var adEventsBefore = ads.AdEvents.Count;

        format.Show(Into(heard), "shop", "x2", 7);

        Assert.Equal(answers, heard);
        Assert.Equal(designEvents, ads.DesignEvents);
        Assert.Equal([$"FailedShow {type} Demo Exchange shop"], ads.AdEvents.Skip(adEventsBefore));
        Assert.Null(format.Pending);
        Assert.Same(another, ads.Overlays.FullScreen);
        Assert.Equal(-1f, QLMax.timeSinceLastAd);
        Assert.False(format.IsLoaded);
        Assert.True(other.IsLoaded);

        ads.StepSeconds(1f);
        Assert.Equal((1, 0), (reloads, otherReloads));
        Assert.True(format.IsLoaded);
        Assert.Equal(answers, heard);
    }

    [Theory]
    [MemberData(nameof(ShowErrors))]
    public void An_error_while_showing_answers_fail_sends_the_error_event_logs_the_error_and_leaves_the_request_owed(
        AdType type, string errorEvent, string[] answersOnceClosed)
    {
        using var ads = new AdsRig();
        var format = ads.FullScreen(type);
        // Subscribed before the module subscribes, so the network throws before the module hears of the display.
        format.Network.Displayed += (_, _) => throw new InvalidOperationException("the ad view could not open");
        QLMediation.Initialize();
        ads.StepUntil(() => format.IsReady);
        var heard = new List<string>();
        var adEventsBefore = ads.AdEvents.Count;

        format.Show(Into(heard), "shop", "x2", 7);

        Assert.Equal(["fail x2 7"], heard);
        Assert.Equal([errorEvent], ads.DesignEvents);
        Assert.Equal(["[QL Max] the ad view could not open"], ads.World.Logs.At(LogLevel.Error));
        Assert.Empty(ads.AdEvents.Skip(adEventsBefore));
        Assert.NotNull(format.Pending);

        ads.Overlays.FullScreen!.Close();
        Assert.Equal(answersOnceClosed, heard);
    }

    private static Action<string, string, int> Into(List<string> heard) => (result, text, number) => heard.Add($"{result} {text} {number}");
}
