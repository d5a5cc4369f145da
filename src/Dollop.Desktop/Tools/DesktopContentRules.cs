using Dollop.Demo;
using Dollop.Engine;
using Dollop.Game.Checking;
using Dollop.Sdk.Ads;
using Dollop.Sdk.Analytics;
using Dollop.Sdk.Attribution;
using Dollop.Sdk.Bridges;
using Dollop.Sdk.Consent;
using Dollop.Sdk.Core;
using Dollop.Sdk.Tracking;
using Dollop.Sdk.Vendors.AdNetwork;
using Dollop.Sdk.Vendors.Geolocation;

namespace Dollop.Desktop;

/// <summary>
/// The content check's rules for the content this executable runs: the game's, the publisher layer's settings
/// assets, and the sprite and font files the desktop's UI draws with and the sound files sources play.
/// </summary>
internal static class DesktopContentRules
{
    public static ContentCheckRules Make()
    {
        var rules = new ContentCheckRules();
        GameContentRules.AddTo(rules);
        rules.ComponentAssemblies.AddRange([typeof(DemoPressReaction).Assembly, typeof(Analytics_LVL_Data_sent_Manager).Assembly]);
        rules.Files.Add(new FileRule(typeof(SoundSource), nameof(SoundSource.Clip), SoundLibrary.FolderName, [".wav", ".json"]));
        rules.Files.Add(new FileRule(typeof(Image), nameof(Image.Sprite), "sprites", [".png"]));
        rules.Files.Add(new FileRule(typeof(Label), nameof(Label.Font), "fonts", [".ttf", ".otf"]));
        foreach (var (path, type) in new (string, Type)[]
        {
            (DeviceSettings.AssetPath, typeof(DeviceSettings)),
            (QLAPISettings.path, typeof(QLAPISettings)),
            (GeolocationSettings.path, typeof(GeolocationSettings)),
            (GeolocationStandIn.path, typeof(GeolocationStandIn)),
            (AdNetworkSettings.path, typeof(AdNetworkSettings)),
            (QLAttributionSettings.path, typeof(QLAttributionSettings)),
            (QLEventAnalyticsSettings.path, typeof(QLEventAnalyticsSettings)),
            (QLMaxSettings.path, typeof(QLMaxSettings)),
            (QLDebugSettings.path, typeof(QLDebugSettings)),
        })
            rules.Settings[path] = type;
        return rules;
    }
}
