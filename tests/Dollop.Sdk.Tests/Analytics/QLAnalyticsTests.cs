/*
 * Pins down the behaviour of the static analytics and attribution hubs themselves, without any
 * module. A report goes straight to the handlers of its own event, in the order they subscribed,
 * and one without handlers is dropped silently. Subscribers belong to the runtime that is current
 * when they subscribe, so every test opens its TestWorld before touching a hub.
 */
using Dollop.Sdk.Analytics;

namespace Dollop.Sdk.Tests.Analytics;

public sealed class QLAnalyticsTests
{
    [Fact]
    public void A_report_with_no_subscriber_does_nothing()
    {
        using var world = new TestWorld();
        QLAnalytics.Init();
        QLAnalytics.NewProgressionEvent(LevelStatus.Start, "Level_0", "", -1);
        QLAnalytics.NewDesignEvent("tap", 1f);
        QLAnalytics.NewDesignEvent("tap", new Dictionary<string, object> { ["k"] = 1 }, 1f);
        QLAnalytics.NewAdEvent(AdAction.Show, AdType.Banner, "sdk", "bottom");
        QLMMP.Init();
        // The log lines seen with modules come from the modules; the hub writes none of its own.
        Assert.Empty(world.Logs.Entries);
    }

    [Fact]
    public void Subscribers_receive_each_report_in_subscription_order_with_arguments_unchanged()
    {
        using var world = new TestWorld();
        var seen = new List<string>();
        QLAnalytics.ProgressionEvent += (s, l, sub, score) => seen.Add($"first {s} {l} '{sub}' {score}");
        QLAnalytics.ProgressionEvent += (s, l, sub, score) => seen.Add($"second {s} {l} '{sub}' {score}");

        QLAnalytics.NewProgressionEvent(LevelStatus.Complete, "Level_3", "", -1);

        Assert.Equal(["first Complete Level_3 '' -1", "second Complete Level_3 '' -1"], seen);
    }

    [Fact]
    public void A_handler_subscribed_twice_runs_twice_and_one_unsubscribe_removes_one()
    {
        using var world = new TestWorld();
        var calls = 0;
        void Count(string id, float value) => calls++;
        QLAnalytics.DesignEventSimple += Count;
        QLAnalytics.DesignEventSimple += Count;

        QLAnalytics.NewDesignEvent("x", 2f);
        Assert.Equal(2, calls);

        QLAnalytics.DesignEventSimple -= Count;
        QLAnalytics.NewDesignEvent("x", 2f);
        // Removing one of the two subscriptions leaves one, so the second report adds a single
        // call: 2 + 1 = 3.
        Assert.Equal(3, calls);
    }

    [Fact]
    public void Each_event_reaches_only_its_own_subscribers()
    {
        using var world = new TestWorld();
        var seen = new List<string>();
        QLAnalytics.Initialisation += () => seen.Add("init");
        QLAnalytics.DesignEventDictio += (id, fields, value) => seen.Add($"dictio {id} {fields["coins"]} {value}");
        // The enums are cast to numbers, so this also fixes their values: RewardReceived and
        // RewardedVideo are both 5 in the expected text.
        QLAnalytics.AdEvent += (action, type, sdk, placement) => seen.Add($"ad {(int)action} {(int)type} {sdk} {placement}");
        QLMMP.Initialisation += () => seen.Add("mmp");

        QLAnalytics.NewDesignEvent("shop", new Dictionary<string, object> { ["coins"] = 40 }, 1.5f);
        QLAnalytics.NewAdEvent(AdAction.RewardReceived, AdType.RewardedVideo, "net", "reward");
        QLAnalytics.Init();
        QLMMP.Init();

        // The order follows the calls above, not the order of subscription, and the simple design
        // event stays out of it.
        Assert.Equal(["dictio shop 40 1.5", "ad 5 5 net reward", "init", "mmp"], seen);
    }

    [Fact]
    public void Two_runtimes_keep_their_subscribers_apart()
    {
        using var first = new TestWorld();
        var firstCalls = 0;
        QLAnalytics.Initialisation += () => firstCalls++;

        // Creating the second world makes its runtime the current one, so the Init call below no
        // longer reaches the first subscriber.
        using var second = new TestWorld();
        QLAnalytics.Init();
        Assert.Equal(0, firstCalls);

        // Enter makes the first runtime current again until the using block ends, and its
        // subscriber is still there.
        using (first.Runtime.Enter())
            QLAnalytics.Init();
        Assert.Equal(1, firstCalls);
    }
}
