/*
 * Turns button clicks into calls on the runtime's screen overlays, which are looked up on each
 * click; the banner's state is read from them, not kept here.
 */
using Dollop.Engine;
using Dollop.Sdk.Overlays;

namespace Dollop.Demo;

/// <summary>Button actions of the demo: show a full-screen ad view, switch the banner on and off.</summary>
public sealed class DemoAdButtons : Component
{
    /// <summary>
    /// Read at each click, so a change counts from the next ad shown.
    /// </summary>
    public float AdSeconds { get; set; } = 3f;

    public void ShowAd()
    {
        Log.Debug("Demo: ad button clicked");
        var view = ScreenOverlays.Of(Runtime).ShowFullScreen("Dollop demo", AdSeconds, rewarded: true);
        view.Closed += watched => Log.Info(watched ? "Demo: ad watched to the end" : "Demo: ad closed early");
    }

    public void ToggleBanner()
    {
        var overlays = ScreenOverlays.Of(Runtime);
        if (overlays.BannerShown)
            overlays.HideBanner();
        else
            overlays.ShowBanner("Your banner here");
        // Asks again after the switch, so the line tells the resulting state, not the one that
        // chose the branch.
        Log.Debug($"Demo: banner {(overlays.BannerShown ? "shown" : "hidden")}");
    }
}
