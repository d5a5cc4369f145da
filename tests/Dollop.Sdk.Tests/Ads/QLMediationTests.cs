/*
 * Exercises the static mediation hub by subscribing handlers, calling its request methods and
 * comparing what was recorded. Tests that use the hub open a TestWorld before they subscribe and
 * dispose it at the end. The formatting test needs no world, because it only turns an impression
 * into text.
 */
using Dollop.Sdk.Ads;

namespace Dollop.Sdk.Tests.Ads;

public sealed class QLMediationTests
{
    [Fact]
    public void Initialize_raises_initialisation_then_only_the_last_ads_handler()
    {
        using var world = new TestWorld();
        var calls = new List<string>();
        QLMediation.Initialisation += () => calls.Add("initialisation");
        // Both handlers are added with +=, yet just the second is expected to run: for this event
        // a later subscription replaces the earlier one.
        QLMediation.InitializeAds += () => calls.Add("first ads handler");
        QLMediation.InitializeAds += () => calls.Add("second ads handler");

        QLMediation.Initialize();

        Assert.Equal(["initialisation", "second ads handler"], calls);
    }

    [Fact]
    public void Unsubscribing_the_ads_handler_removes_it()
    {
        using var world = new TestWorld();
        var calls = 0;
        void Start() => calls++;
        QLMediation.InitializeAds += Start;
        QLMediation.InitializeAds -= Start;

        QLMediation.Initialize();

        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_show_request_with_no_subscriber_returns_at_once_and_never_calls_back()
    {
        using var world = new TestWorld();
        var called = false;

        QLMediation.ShowRewarded((_, _, _) => called = true, "reward", "coins", 5);
        QLMediation.ShowInterstial((_, _, _) => called = true, "between levels", "", 0);
        QLMediation.ShowBanner();
        QLMediation.HideBanner();
        QLMediation.RaiseBannerAdRevenuePaid("unit", Impression());

        Assert.False(called);
    }

    [Fact]
    public void A_show_request_reaches_its_subscriber_with_the_arguments_unchanged()
    {
        using var world = new TestWorld();
        var seen = new List<string>();
        QLMediation.ShowRV += (callback, placement, text, number) =>
        {
            // Recorded before the callback runs, so the order in the list shows that the request
            // arrives first and the answer comes back within the same ShowRewarded call.
            seen.Add($"{placement} {text} {number}");
            callback("done", text, number);
        };

        QLMediation.ShowRewarded((result, text, number) => seen.Add($"{result} {text} {number}"), "reward", "coins", 5);

        Assert.Equal(["reward coins 5", "done coins 5"], seen);
    }

    [Fact]
    public void An_impression_reads_with_the_creative_before_the_placement_and_an_invariant_revenue()
    {
        Assert.Equal(
            "[AdInfo adUnitIdentifier: unit-1, adFormat: BANNER, networkName: net, networkPlacement: np, creativeIdentifier: cr-9, placement: bottom, revenue: 0.0125, revenuePrecision: estimated]",
            Impression().ToString());
    }

    /// <summary>
    /// The arguments are positional, with the placement fifth and the creative sixth, while the
    /// text form prints them the other way round.
    /// </summary>
    private static QLadInfo Impression() => new("unit-1", "BANNER", "net", "np", "bottom", "cr-9", 0.0125, "estimated");
}
