using Dollop.Sdk.Analytics;
using Dollop.Sdk.Attribution;
using Dollop.Sdk.Vendors.Attribution;

namespace Dollop.Sdk.Tests.Attribution;

/// <summary>Successive launches of the game on one device: the same content and data folder, the wall clock set per launch.</summary>
internal sealed class AttributionLaunches : IDisposable
{
    public static readonly DateTimeOffset FirstLaunch = new(2025, 3, 10, 9, 30, 0, TimeSpan.Zero);

    public const string Settings = """
        {
          "AppToken": "app-token", "environment": "Production", "logLevel": "Warn", "sendInBackground": false,
          "MmpEventInterID": "inter", "MmpEventRewardedID": "rewarded",
          "MmpTokenRet1": "ret1", "MmpTokenRet3": "ret3", "MmpTokenRet5": "ret5", "MmpTokenRet7": "ret7",
          "nbRV1Token": "rv5", "nbRV2Token": "rv10", "nbRV3Token": "rv15", "nbRV4Token": "rv20", "nbRV5Token": "rv25"
        }
        """;

    private readonly TempFolder _content = new();
    private readonly TempFolder _data = new();

    public AttributionLaunches() => _content.Write("Resources/" + QLAttributionSettings.path + ".json", Settings);

    /// <summary>Starts the game <paramref name="hoursAfterFirst"/> hours after the first launch and creates the attribution module.</summary>
    public Launch Start(double hoursAfterFirst)
    {
        var world = new TestWorld(contentFolder: _content.Path, dataFolder: _data.Path);
        PublisherClock.Of(world.Runtime).Provider = new FixedClock(FirstLaunch.AddHours(hoursAfterFirst));
        var module = world.Runtime.Scene.CreateObject("attribution").AddComponent<QLAttribution>();
        return new Launch(world, module, AttributionSdk.Of(world.Runtime));
    }

    /// <summary>The launches in turn, each saved and closed before the next; the retention tokens each one sent.</summary>
    public List<string[]> RetentionTokensOf(params double[] hoursAfterFirst)
    {
        var sent = new List<string[]>();
        foreach (var hours in hoursAfterFirst)
        {
            using var launch = Start(hours);
            sent.Add(launch.Sdk.Calls.Where(c => c.Name == "trackEvent").Select(c => c["token"]!).ToArray());
        }
        return sent;
    }

    public void Dispose()
    {
        _content.Dispose();
        _data.Dispose();
    }

    public sealed record Launch(TestWorld World, QLAttribution Module, AttributionSdk Sdk) : IDisposable
    {
        public Dollop.Engine.PreferenceStore Prefs => World.Runtime.Preferences;

        public void Dispose()
        {
            // Another writer saves the store sooner or later; the module itself never does.
            Prefs.Save();
            World.Dispose();
        }
    }
}
