/*
 * Presses the demo's ad and banner buttons by calling their methods in a small TestWorld, then
 * reads the result from the runtime's ScreenOverlays and the captured log. Messages are compared
 * as whole lists, so an extra or reordered line fails too.
 */
using Dollop.Engine;
using Dollop.Sdk.Overlays;

namespace Dollop.Demo.Tests;

public sealed class DemoAdButtonsTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly DemoAdButtons _buttons;

    public DemoAdButtonsTests() => _buttons = _world.Add<DemoAdButtons>("ui");

    public void Dispose() => _world.Dispose();

    private ScreenOverlays Overlays => ScreenOverlays.Of(_world.Runtime);

    /// <summary>
    /// The same Close call ends both cases; only the frames stepped before it decide which line is
    /// logged.
    /// </summary>
    [Theory]
    [InlineData(0, "Demo: ad closed early")]
    [InlineData(61, "Demo: ad watched to the end")]
    public void The_ad_button_shows_a_rewarded_view_on_the_runtime_s_overlays_and_logs_how_it_ended(int frames, string line)
    {
        _buttons.AdSeconds = 1f;
        _buttons.ShowAd();
        var view = Assert.IsType<FullScreenAdView>(Overlays.FullScreen);
        for (var i = 0; i < frames; i++)
            _world.Step();

        view.Close();

        // Holds for the ad closed early as well, so it does not tell whether the ad was watched.
        Assert.True(view.Rewarded);
        Assert.Equal(1f, view.Seconds);
        Assert.Equal(["Demo: ad button clicked", line], _world.Logs.Messages);
    }

    [Fact]
    public void The_banner_button_switches_the_banner_on_and_off()
    {
        _buttons.ToggleBanner();
        Assert.True(Overlays.BannerShown);

        _buttons.ToggleBanner();
        Assert.False(Overlays.BannerShown);
        Assert.Equal(["Demo: banner shown", "Demo: banner hidden"], _world.Logs.Messages);
    }
}
