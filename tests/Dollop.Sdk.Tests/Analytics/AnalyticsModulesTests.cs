/*
 * Checks how analytics modules attached to scene objects react to reports sent through the static
 * hubs. A report enters at QLAnalytics, each module writes its log line and then runs its own
 * handler, and the world's log holds both, so one ordered list proves the whole path. Two further
 * tests add the manager components and step the world, because those start their hubs from the
 * frame loop. Logs are cleared after the set-up so that only the tested action is compared.
 */
using Dollop.Engine;
using Dollop.Sdk.Analytics;

namespace Dollop.Sdk.Tests.Analytics;

public sealed class AnalyticsModulesTests
{
    [Fact]
    public void With_two_modules_each_logs_its_line_just_before_its_own_handler_in_creation_order()
    {
        using var world = new TestWorld();
        world.Runtime.Scene.CreateObject("a").AddComponent<TracingModuleA>();
        world.Runtime.Scene.CreateObject("b").AddComponent<TracingModuleB>();
        world.Logs.Clear();

        QLAnalytics.NewProgressionEvent(LevelStatus.Start, "Level_0", "", -1);

        // The lines interleave per module: A logs and handles before B logs at all. Logging for
        // both modules first and handling afterwards would fail here.
        Assert.Equal(
            [
                "<color=#FFFFFF>[QL A] Progression Event triggered : { Start ; Level_0 ;  ; -1}</color>",
                "A handled progression Start Level_0",
                "<color=#FFFFFF>[QL B] Progression Event triggered : { Start ; Level_0 ;  ; -1}</color>",
                "B handled progression Start Level_0",
            ],
            world.Logs.Messages);
    }

    /// <summary>
    /// An empty sub-level keeps its separators, so Level_3 with score -1 gives "Level_3 ;  ; -1"
    /// with two blanks in the middle.
    /// </summary>
    [Theory]
    [InlineData(LevelStatus.Complete, "Level_3", "", -1, "Progression Event triggered : { Complete ; Level_3 ;  ; -1}")]
    [InlineData(LevelStatus.Fail, "Level_12", "part", 40, "Progression Event triggered : { Fail ; Level_12 ; part ; 40}")]
    public void The_progression_line_joins_status_level_sub_level_and_score(LevelStatus status, string level, string subLevel, int score, string line)
    {
        using var world = new TestWorld();
        world.Runtime.Scene.CreateObject("a").AddComponent<TracingModuleA>();
        world.Logs.Clear();

        QLAnalytics.NewProgressionEvent(status, level, subLevel, score);

        // Only the first message is compared, because the module's own handler logs another one
        // after it.
        Assert.Equal("<color=#FFFFFF>[QL A] " + line + "</color>", world.Logs.Messages.First());
    }

    [Fact]
    public void Design_events_are_logged_without_the_blank_after_the_brace_and_ad_events_are_not_logged()
    {
        using var world = new TestWorld();
        world.Runtime.Scene.CreateObject("a").AddComponent<TracingModuleA>();
        world.Logs.Clear();

        QLAnalytics.NewDesignEvent("Interstitial:Dismissed", 0.5f);
        QLAnalytics.NewDesignEvent("Shop:Bought", new Dictionary<string, object> { ["item"] = 3 }, 2f);
        QLAnalytics.NewAdEvent(AdAction.Show, AdType.Banner, "net", "home");

        // The dictionary appears as its type name because it is formatted with plain ToString, and
        // 2f prints as 2. The ad event adds just the handler's line.
        Assert.Equal(
            [
                "<color=#FFFFFF>[QL A] Design Event triggered : {Interstitial:Dismissed ; 0.5}</color>",
                "A handled design Interstitial:Dismissed",
                "<color=#FFFFFF>[QL A] Design Event triggered : {Shop:Bought ; " + typeof(Dictionary<string, object>) + " ; 2}</color>",
                "A handled fields Shop:Bought 1",
                "A handled ad Show Banner",
            ],
            world.Logs.Messages);
    }

    [Fact]
    public void The_analytics_manager_starts_the_area_when_it_starts_and_every_module_initialises_after_its_line()
    {
        using var world = new TestWorld();
        world.Runtime.Scene.CreateObject("manager").AddComponent<QLAnalyticsManager>();
        world.Runtime.Scene.CreateObject("a").AddComponent<TracingModuleA>();
        world.Logs.Clear();

        // Nothing has started the hub up to here; the manager does it in this first frame, when
        // the module is already subscribed.
        world.Step();

        Assert.Equal(
            [
                "<color=#FFFFFF>[QL Analytics] Initialization started !</color>",
                "<color=#FFFFFF>[QL A] Initialization started</color>",
                "A initialized",
            ],
            world.Logs.Messages);
    }

    [Fact]
    public void The_attribution_manager_raises_its_hub_when_it_starts()
    {
        using var world = new TestWorld();
        world.Runtime.Scene.CreateObject("mmp").AddComponent<QLMMPManager>();
        var raised = 0;
        QLMMP.Initialisation += () => raised++;
        world.Logs.Clear();

        // Two frames with one expected raise show that the start is not repeated per frame.
        // Subscribing after creating the component still works, since the hub is raised only here.
        world.Step(2);

        Assert.Equal(1, raised);
        Assert.Equal(["<color=#FFFFFF>[QL MMP] Initialization started</color>"], world.Logs.Messages);
    }
}
