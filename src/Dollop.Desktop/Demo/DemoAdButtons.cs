using Dollop.Engine;

namespace Dollop.Desktop;

/// <summary>Button actions of the demo: show a full-screen ad view, switch the banner on and off.</summary>
public sealed class DemoAdButtons : Component
{
    public float AdSeconds { get; set; } = 3f;

    public void ShowAd()
    {
        Log.Info("Demo: ad button clicked");
        var view = Runtime.Overlays.ShowFullScreen("Dollop demo", AdSeconds, rewarded: true);
        view.Closed += watched => Log.Info(watched ? "Demo: ad watched to the end" : "Demo: ad closed early");
    }

    public void ToggleBanner()
    {
        if (Runtime.Overlays.BannerShown)
            Runtime.Overlays.HideBanner();
        else
            Runtime.Overlays.ShowBanner("Your banner here");
        Log.Info($"Demo: banner {(Runtime.Overlays.BannerShown ? "shown" : "hidden")}");
    }
}
