/*
 * Loads chosen prefabs from the real content into an otherwise plain TestWorld and checks which
 * components they bring: the screens' own scripts on the root, and the SDK modules on the children
 * of the "sdk" prefab.
 */
using Dollop.Engine;
using Dollop.Game.Feedback;
using Dollop.Game.Shop;
using Dollop.Sdk.Bridges;
using Dollop.Sdk.Consent;

namespace Dollop.Autoplay.Tests.Content;

public sealed class ContentPrefabTests
{
    [Theory]
    [InlineData("ui/shop", typeof(ShopPanelScript))]
    [InlineData("ui/settings", typeof(SettingPanel))]
    [InlineData("ui/settings", typeof(Sound_Music_Vibrate_Manager))]
    [InlineData("ui/consent", typeof(QLGDPR))]
    public void Each_screen_prefab_loads_with_its_component_on_the_root(string prefab, Type component)
    {
        // One type from each assembly is enough to name it; the world takes the game's and the
        // publisher layer's components from these two.
        using var world = new TestWorld(contentFolder: ContentLocator.Find(), components: [typeof(ShopPanelScript).Assembly, typeof(QLGDPR).Assembly]);
        var runtime = world.Runtime;

        var root = runtime.Documents.LoadPrefab(prefab);

        // The type must match exactly and sit on the root itself; a subclass or a component on a
        // child does not count.
        Assert.Contains(root.Components, c => c.GetType() == component);
    }

    [Fact]
    public void The_sdk_prefab_holds_every_module_and_stand_in_object_once()
    {
        using var world = new TestWorld(contentFolder: ContentLocator.Find(), components: [typeof(ShopPanelScript).Assembly, typeof(QLGDPR).Assembly]);
        var runtime = world.Runtime;

        var root = runtime.Documents.LoadPrefab("sdk");
        // Just the direct children are read, so a module on the root or nested deeper would be
        // missing from this list.
        var types = root.Transform.Children.SelectMany(c => c.Object.Components).Select(c => c.GetType().Name).ToList();

        string[] expected =
        [
            "QLTrackingAutorizationManager", "QLDeviceATT", "QLGDPR", "QLMediationManager", "QLMax", "QLAnalyticsManager",
            "QLMMPManager", "QLEventAnalytics", "QLAPIManager", "QLAttribution", "AnalyticsSdkObject", "Analytics_Init",
            "SocialSdkInit", "Analytics_LVL_Data_sent_Manager", nameof(BannerAtAdsStart),
        ];
        foreach (var type in expected)
            Assert.Single(types, type);
    }
}
