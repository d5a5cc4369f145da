/*
 * Covers the module that forwards hub events to the analytics SDK: the enum translation, the key
 * registration, the start and the forwarding of events. Tests send reports through QLAnalytics or
 * the level bridge and then read the calls, settings and state of the AnalyticsSdk belonging to
 * the world's runtime. A normal start needs the SDK's scene object, the module and the manager,
 * followed by one step, which StartedArea provides. The tests for an early event and for a missing
 * SDK object build their scenes by hand to leave one of these out.
 */
using Dollop.Engine;
using Dollop.Sdk.Analytics;
using Dollop.Sdk.Bridges;
using Dollop.Sdk.Vendors.Analytics;

namespace Dollop.Sdk.Tests.Analytics;

public sealed class EventAnalyticsTests
{
    /// <summary>
    /// Holds different keys for both mobile platforms, so a test can tell which pair was
    /// registered.
    /// </summary>
    private const string Keys = """{ "iosGameKey": "ios-game", "iosSecretKey": "ios-secret", "androidGameKey": "android-game", "androidSecretKey": "android-secret" }""";

    /// <summary>
    /// The casts 0 and 9 match no named status and fall back to Start, whereas unknown ad actions
    /// and types fall back to Undefined.
    /// </summary>
    [Theory]
    [InlineData(LevelStatus.Start, AnalyticsProgressionStatus.Start)]
    [InlineData(LevelStatus.Complete, AnalyticsProgressionStatus.Complete)]
    [InlineData(LevelStatus.Fail, AnalyticsProgressionStatus.Fail)]
    [InlineData((LevelStatus)0, AnalyticsProgressionStatus.Start)]
    [InlineData((LevelStatus)9, AnalyticsProgressionStatus.Start)]
    public void Statuses_translate_and_unknown_ones_count_as_a_start(LevelStatus hub, AnalyticsProgressionStatus sdk) =>
        Assert.Equal(sdk, EventAnalyticsTranslation.Status(hub));

    /// <summary>
    /// Members are paired by name, so the mapping must hold even where the two enums number their
    /// members differently.
    /// </summary>
    [Theory]
    [InlineData(AdAction.Clicked, AnalyticsAdAction.Clicked)]
    [InlineData(AdAction.FailedShow, AnalyticsAdAction.FailedShow)]
    [InlineData(AdAction.Loaded, AnalyticsAdAction.Loaded)]
    [InlineData(AdAction.Request, AnalyticsAdAction.Request)]
    [InlineData(AdAction.RewardReceived, AnalyticsAdAction.RewardReceived)]
    [InlineData(AdAction.Show, AnalyticsAdAction.Show)]
    [InlineData(AdAction.Undefined, AnalyticsAdAction.Undefined)]
    [InlineData((AdAction)0, AnalyticsAdAction.Undefined)]
    [InlineData((AdAction)42, AnalyticsAdAction.Undefined)]
    public void Ad_actions_translate_by_name(AdAction hub, AnalyticsAdAction sdk) => Assert.Equal(sdk, EventAnalyticsTranslation.Action(hub));

    [Theory]
    [InlineData(AdType.Banner, AnalyticsAdType.Banner)]
    [InlineData(AdType.Interstitial, AnalyticsAdType.Interstitial)]
    [InlineData(AdType.OfferWall, AnalyticsAdType.OfferWall)]
    [InlineData(AdType.Playable, AnalyticsAdType.Playable)]
    [InlineData(AdType.RewardedVideo, AnalyticsAdType.RewardedVideo)]
    [InlineData(AdType.Video, AnalyticsAdType.Video)]
    [InlineData(AdType.Undefined, AnalyticsAdType.Undefined)]
    [InlineData((AdType)8, AnalyticsAdType.Undefined)]
    public void Ad_types_translate_by_name(AdType hub, AnalyticsAdType sdk) => Assert.Equal(sdk, EventAnalyticsTranslation.Type(hub));

    [Fact]
    public void Starting_the_area_registers_the_android_keys_sets_the_options_and_initialises_once_without_a_secret_in_the_recording()
    {
        using var content = new TempFolder();
        // The key file has to be in place before the area starts, because the registered keys
        // checked below come from it.
        content.Write("Resources/" + QLEventAnalyticsSettings.path + ".json", Keys);
        using var world = new TestWorld(contentFolder: content.Path);
        var sdk = StartedArea(world);

        // StartedArea has already started the hub through the manager, so this is the second
        // start. It must leave one warning and no second "initialize" call.
        QLAnalytics.Init();

        // The file also has iOS keys, but only the Android entry is registered. The four lists are
        // parallel: index 0 of each describes the same platform.
        Assert.Equal([RuntimePlatform.Android], sdk.Settings.Platforms);
        Assert.Equal(["android-game"], sdk.Settings.GameKeys);
        Assert.Equal(["android-secret"], sdk.Settings.SecretKeys);
        Assert.Equal([world.Runtime.Device.AppVersion], sdk.Settings.Builds);
        Assert.Equal((false, false, true, true),
            (sdk.Settings.InfoLogInEditor, sdk.Settings.InfoLogInBuild, sdk.Settings.SubmitFpsAverage, sdk.Settings.SubmitFpsCritical));
        // The impression subscription must come before the initialisation, and the exact list also
        // rules out a repeat of either.
        Assert.Equal(["subscribeMediationImpressions", "initialize"], sdk.Calls.Select(c => c.Name));
        // The secret does sit in the settings checked above; only the recorded calls must not show
        // it.
        Assert.DoesNotContain(sdk.Calls, c => c.ToString().Contains("android-secret", StringComparison.Ordinal));
        Assert.Single(world.Logs.At(LogLevel.Warning), w => w.Contains("already initialised", StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_start_from_the_game_reaches_the_sdk_as_a_start_without_score_and_a_real_score_is_passed()
    {
        using var world = new TestWorld();
        var sdk = StartedArea(world);
        var bridge = world.Runtime.Scene.CreateObject("bridge").AddComponent<Analytics_LVL_Data_sent_Manager>();

        bridge.Quillon_SentLevelStartData(3);
        // Status 7 is not a named value, so it arrives as Start in the second expected line.
        QLAnalytics.NewProgressionEvent((LevelStatus)7, "Level_4", "b", 12);
        QLAnalytics.NewAdEvent(AdAction.Undefined, AdType.Undefined, "net", "menu");
        QLAnalytics.NewDesignEvent("Shop:Open", new Dictionary<string, object> { ["coins"] = 40 }, 1.5f);

        // SkipWhile drops the calls made during the start. The bridge sends score -1, which is
        // left out of the call, while 12 is passed on as score=12.
        Assert.Equal(
            [
                "progression(status=Start, progression01=Level_3, progression02=)",
                "progression(status=Start, progression01=Level_4, progression02=b, score=12)",
                "ad(action=Undefined, type=Undefined, adSdkName=net, placement=menu)",
                "design(event=Shop:Open, value=1.5, fields=coins=40, mergeFields=false)",
            ],
            sdk.Calls.SkipWhile(c => c.Name != "progression").Select(c => c.ToString()));
    }

    [Fact]
    public void An_event_before_the_start_only_warns_after_the_base_line()
    {
        using var world = new TestWorld();
        world.Runtime.Scene.CreateObject("sdk").AddComponent<AnalyticsSdkObject>();
        world.Runtime.Scene.CreateObject("analytics").AddComponent<QLEventAnalytics>();
        world.Logs.Clear();

        // The SDK object exists, but there is no manager and no Init call, so the module refuses
        // to forward the event.
        QLAnalytics.NewDesignEvent("early", 1f);

        Assert.Empty(AnalyticsSdk.Of(world.Runtime).Calls);
        // Comparing whole entries checks level and order together: the module's info line comes
        // first, then the warning about the drop.
        Assert.Equal(
            [
                new LogEntry(LogLevel.Info, "<color=#FFFFFF>[QL EventAnalytics] Design Event triggered : {early ; 1}</color>"),
                new LogEntry(LogLevel.Warning, "The analytics SDK is not initialised yet; the event is dropped."),
            ],
            world.Logs.Entries);
    }

    [Fact]
    public void Without_the_sdk_object_the_start_fails_with_an_error_and_later_events_still_go_to_the_sdk()
    {
        using var world = new TestWorld();
        world.Runtime.Scene.CreateObject("analytics").AddComponent<QLEventAnalytics>();

        // The scene has no AnalyticsSdkObject, so this start logs an error and the SDK stays
        // uninitialised.
        QLAnalytics.Init();
        QLAnalytics.NewDesignEvent("after", 2f);

        var sdk = AnalyticsSdk.Of(world.Runtime);
        Assert.Single(world.Logs.At(LogLevel.Error), e => e.Contains("scene object has not been created", StringComparison.Ordinal));
        Assert.False(sdk.IsInitialized);
        // Unlike an event before any start, this one is forwarded: the module goes by the start
        // having been attempted, not by IsInitialized.
        Assert.Equal(["design(event=after, value=2)"], sdk.Calls.Select(c => c.ToString()));
    }

    [Fact]
    public void Adding_a_platform_twice_updates_its_entry_and_removing_it_takes_every_list_along()
    {
        using var world = new TestWorld();
        var module = world.Runtime.Scene.CreateObject("analytics").AddComponent<QLEventAnalytics>();
        var settings = AnalyticsSdk.Of(world.Runtime).Settings;

        module.AddOrUpdatePlatform(RuntimePlatform.IPhone, "g1", "s1");
        module.AddOrUpdatePlatform(RuntimePlatform.Android, "g2", "s2");
        // The second iPhone call overwrites index 0 instead of appending, so g1 and s1 become g3
        // and s3 and the order of platforms stays as it was.
        module.AddOrUpdatePlatform(RuntimePlatform.IPhone, "g3", "s3");
        Assert.Equal([RuntimePlatform.IPhone, RuntimePlatform.Android], settings.Platforms);
        Assert.Equal(["g3", "g2"], settings.GameKeys);
        Assert.Equal(["s3", "s2"], settings.SecretKeys);

        module.RemovePlatform(RuntimePlatform.IPhone);
        // Desktop was never added, and removing it must leave the Android entry alone.
        module.RemovePlatform(RuntimePlatform.Desktop);
        Assert.Equal([RuntimePlatform.Android], settings.Platforms);
        Assert.Equal(["g2"], settings.GameKeys);
        Assert.Equal(["s2"], settings.SecretKeys);
        // The build list must shrink with the others, or its indexes would no longer match the
        // platforms.
        Assert.Single(settings.Builds);
    }

    // The SDK's own object, the module, then the hub started twice: once by the manager, once more by hand.
    private static AnalyticsSdk StartedArea(TestWorld world)
    {
        world.Runtime.Scene.CreateObject("sdk").AddComponent<AnalyticsSdkObject>();
        world.Runtime.Scene.CreateObject("analytics").AddComponent<QLEventAnalytics>();
        world.Runtime.Scene.CreateObject("manager").AddComponent<QLAnalyticsManager>();
        // The manager starts the hub in this frame, after the SDK object and the module are in the
        // scene. That is the only start made here; a second one is up to the calling test.
        world.Step();
        return AnalyticsSdk.Of(world.Runtime);
    }
}
