using System.Globalization;
using Dollop.Engine;
using Dollop.Sdk.Ads;
using Dollop.Sdk.Analytics;
using Dollop.Sdk.Overlays;
using Dollop.Sdk.Vendors.AdNetwork;

namespace Dollop.Sdk.Tests.Ads;

/// <summary>
/// The ads area with consent already settled: the mediation manager and the ad-mediation module on the
/// stand-in network, whose load time and fill rates the test chooses, and every ad and design event recorded.
/// </summary>
internal sealed class AdsRig : IDisposable
{
    private readonly TempFolder _content = new();

    public AdsRig(float fillRate = 1f, float bannerFillRate = 1f, float loadSeconds = 0.5f, string units = "unit", string consentDialogState = "Unknown")
    {
        _content.Write("Resources/Quillon/QLMaxSettings.json", $$"""
            {
              "maxSdkKey": "test-key",
              "androidInterstitialAdUnitId": "{{Unit(units, "inter")}}",
              "androidRewardedAdUnitId": "{{Unit(units, "rewarded")}}",
              "androidBannerAdUnitId": "{{Unit(units, "banner")}}"
            }
            """);
        _content.Write("Resources/Quillon/Vendors/AdNetworkSettings.json", $$"""
            {
              "initializeSeconds": 0,
              "loadSeconds": {{Number(loadSeconds)}},
              "fillRate": {{Number(fillRate)}},
              "bannerFillRate": {{Number(bannerFillRate)}},
              "interstitialSeconds": 3,
              "rewardedSeconds": 6,
              "consentDialogState": "{{consentDialogState}}"
            }
            """);
        World = new TestWorld(contentFolder: _content.Path);
        Runtime.Scene.CreateObject("mediation").AddComponent<QLMediationManager>();
        Max = Runtime.Scene.CreateObject("max").AddComponent<QLMax>();
        QLAnalytics.AdEvent += (action, type, sdk, placement) => AdEvents.Add($"{action} {type} {sdk} {placement}");
        QLAnalytics.DesignEventSimple += (id, _) => DesignEvents.Add(id);
    }

    public TestWorld World { get; }

    public Runtime Runtime => World.Runtime;

    public QLMax Max { get; }

    public AdNetworkSdk Network => AdNetworkSdk.Of(Runtime);

    public ScreenOverlays Overlays => ScreenOverlays.Of(Runtime);

    public List<string> AdEvents { get; } = [];

    public List<string> DesignEvents { get; } = [];

    /// <summary>The interstitial or the rewarded ad, named by its ad type.</summary>
    public FullScreenSide FullScreen(AdType type) => new(this, type);

    public IEnumerable<string> ModuleLines(string module) =>
        World.Logs.Messages.Where(m => m.Contains("[QL " + module + "] ", StringComparison.Ordinal));

    /// <summary>Steps frames until the condition holds; fails after the given engine seconds.</summary>
    public void StepUntil(Func<bool> condition, float seconds = 60f) => World.StepWithin(seconds, condition);

    public void StepSeconds(float seconds) => World.StepSeconds(seconds);

    public void Dispose()
    {
        World.Dispose();
        _content.Dispose();
    }

    private static string Unit(string units, string format) => units.Length == 0 ? "" : units + "-" + format;

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}
