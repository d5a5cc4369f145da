/*
 * Follows rewarded ads and banners from the hub's request to the caller's answer, the recorded ad
 * events and the overlay on screen, and checks what start-up hands to the network. Each test
 * builds an AdsRig whose fill rates or consent dialog state set the case, then calls
 * QLMediation.Initialize before asking for an ad. Rewarded requests are answered through a
 * callback, while a banner request is remembered until the banner has loaded.
 */
using Dollop.Sdk.Ads;
using Dollop.Sdk.Consent;

namespace Dollop.Sdk.Tests.Ads;

public sealed class QLMaxRewardedAndBannerTests
{
    [Theory]
    [InlineData(true, "success")]
    [InlineData(false, "fail")]
    public void A_rewarded_show_answers_succeeded_then_success_on_the_reward_or_fail_when_closed_early(bool watched, string last)
    {
        using var ads = new AdsRig();
        var revenue = new List<QLadInfo>();
        QLMediation.OnRewardedAdRevenuePaidEvent += (_, info) => revenue.Add(info);
        QLMediation.Initialize();
        ads.StepUntil(() => ads.Max.IsRewardedAdReady());
        var answers = new List<string>();

        QLMediation.ShowRewarded((result, text, number) => answers.Add($"{result} {text} {number}"), "shop", "x2", 7);

        // The first answer comes from the show call itself, before any frame is stepped, so
        // "succeeded" means the ad opened and not that the reward was earned.
        Assert.Equal(["succeeded x2 7"], answers);
        Assert.Contains("Rewardedx2:succeeded", ads.DesignEvents);
        var view = ads.Overlays.FullScreen!;
        Assert.True(view.Rewarded);
        ads.Network.ClickFullScreenAd();
        Assert.Contains("Clicked RewardedVideo Demo Exchange shop", ads.AdEvents);
        // The rig's rewarded ads run for 6 seconds: 6.1 passes the end and earns the reward, 2
        // closes the ad early.
        ads.StepSeconds(watched ? 6.1f : 2f);
        view.Close();

        Assert.Equal(["succeeded x2 7", last + " x2 7"], answers);
        Assert.Equal(watched, ads.AdEvents.Contains("RewardReceived RewardedVideo Demo Exchange shop"));
        // Revenue is reported once in both cases, so it is tied to the ad being shown and not to
        // the reward.
        var impression = Assert.Single(revenue);
        Assert.Equal(("unit-rewarded", "REWARDED", "Demo Exchange", "shop"), (impression.AdUnitIdentifier, impression.AdFormat, impression.NetworkName, impression.Placement));
        Assert.InRange(impression.Revenue, 0.004, 0.025);
        Assert.Single(ads.ModuleLines("Mediation"), l => l.EndsWith("Rewarded Impression validated</color>", StringComparison.Ordinal));
        ads.StepUntil(() => ads.Max.IsRewardedAdReady());
    }

    [Fact]
    public void A_rewarded_show_with_no_ad_ready_answers_fail_at_once()
    {
        using var ads = new AdsRig(fillRate: 0f);
        QLMediation.Initialize();
        var answers = new List<string>();

        QLMediation.ShowRewarded((result, text, _) => answers.Add($"{result} {text}"), "shop", "Coins", 1);

        Assert.Equal(["fail Coins"], answers);
        Assert.Equal(["RewardedNoAdCoins:NoAdReady"], ads.DesignEvents);
        Assert.Null(ads.Max._rewardedCallback);
        // One second covers the half-second load that then fails. A failed load answers any
        // request still owed, so the callback must already be cleared or "fail" would be heard
        // twice.
        ads.StepSeconds(1f);
        Assert.Equal(["fail Coins"], answers);
    }

    [Fact]
    public void A_banner_asked_for_before_it_loaded_shows_when_it_loads_and_an_early_hide_does_nothing()
    {
        using var ads = new AdsRig();
        QLMediation.Initialize();

        QLMediation.ShowBanner();
        // Hiding before the banner is on screen does not withdraw the request, so the banner still
        // appears once loaded.
        QLMediation.HideBanner();
        Assert.False(ads.Overlays.BannerShown);
        ads.StepUntil(() => ads.Max.IsBannerAdReady());

        Assert.True(ads.Overlays.BannerShown);
        Assert.True(ads.Max._isBannerShowing);
        Assert.Equal(["Loaded Banner Demo Exchange default", "Show Banner Max default"], ads.AdEvents.Where(e => e.Contains("Banner", StringComparison.Ordinal)));
        Assert.Single(ads.ModuleLines("Mediation"), l => l.Contains("Banner Impression validated", StringComparison.Ordinal));
        ads.Network.Banners.Click();
        Assert.Contains("Clicked Banner Demo Exchange default", ads.AdEvents);

        QLMediation.HideBanner();
        Assert.False(ads.Overlays.BannerShown);
        // Hiding a banner that is on screen does withdraw the request, unlike the early hide
        // above.
        Assert.False(ads.Max._showBannerAsked);
    }

    [Fact]
    public void A_banner_that_fails_to_load_is_not_retried()
    {
        using var ads = new AdsRig(bannerFillRate: 0f);
        QLMediation.Initialize();
        QLMediation.ShowBanner();

        // Twenty seconds is long enough to expose a retry: on the full-screen formats' delays of
        // 2, 4 and 8 seconds, further failures would come at about 3, 7.5 and 16 seconds.
        ads.StepSeconds(20f);

        Assert.Equal(["FailedShow Banner Max default"], ads.AdEvents.Where(e => e.Contains("Banner", StringComparison.Ordinal)));
        Assert.False(ads.Overlays.BannerShown);
    }

    [Theory]
    [InlineData("Applies", true)]
    [InlineData("DoesNotApply", false)]
    [InlineData("Unknown", false)]
    public void Starting_gives_the_network_consent_and_key_and_its_answer_sets_gdpr_compliance(string dialog, bool compliant)
    {
        using var ads = new AdsRig(consentDialogState: dialog);
        // Consent is given in all three rows, so the differing compliance at the end can come only
        // from the dialog state the network reports.
        QLTrackingAutorization.AttInitialized(true);
        QLTrackingAutorization.GDPRInitialized(true);

        QLMediation.Initialize();

        Assert.True(ads.Network.HasUserConsent);
        Assert.False(ads.Network.IsAgeRestrictedUser);
        Assert.False(ads.Network.DoNotSell);
        Assert.Equal(ads.Runtime.Device.AnalyticsUserId, ads.Network.UserId);
        Assert.Equal(("unit-inter", "unit-rewarded", "unit-banner"), (ads.Max.interstitialAdUnitId, ads.Max.rewardedAdUnitId, ads.Max.bannerAdUnitId));
        Assert.Contains("Initializing QuillonAds", ads.World.Logs.Messages);
        // The SDK key reaches the network but must not show up in the log.
        Assert.DoesNotContain(ads.World.Logs.Messages, m => m.Contains("test-key", StringComparison.Ordinal));
        // The rig sets the network's start-up time to 0, so one frame is enough for its answer to
        // arrive.
        ads.World.Step();
        Assert.True(ads.Network.IsInitialized);
        Assert.Equal(compliant, QLTrackingAutorization.isGDPRCompliant);
    }
}
