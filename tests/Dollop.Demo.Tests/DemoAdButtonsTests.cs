using Dollop.Engine;
using Dollop.Sdk.Overlays;

namespace Dollop.Demo.Tests;

public sealed class DemoAdButtonsTests : IDisposable
{
    private readonly CapturingLogSink _logs = new();
    private readonly Runtime _runtime;
    private readonly DemoAdButtons _buttons;

    public DemoAdButtonsTests()
    {
        _runtime = new Runtime(new RuntimeOptions { Seed = 1, LogSinks = [_logs], RethrowComponentExceptions = true, ContentFolder = Path.Combine(AppContext.BaseDirectory, "no-content") });
        _buttons = _runtime.Scene.CreateObject("ui").AddComponent<DemoAdButtons>();
    }

    public void Dispose() => _runtime.Dispose();

    private ScreenOverlays Overlays => ScreenOverlays.Of(_runtime);

    [Theory]
    [InlineData(0, "Demo: ad closed early")]
    [InlineData(61, "Demo: ad watched to the end")]
    public void The_ad_button_shows_a_rewarded_view_on_the_runtime_s_overlays_and_logs_how_it_ended(int frames, string line)
    {
        _buttons.AdSeconds = 1f;
        _buttons.ShowAd();
        var view = Assert.IsType<FullScreenAdView>(Overlays.FullScreen);
        for (var i = 0; i < frames; i++)
            _runtime.Step(1f / 60f);

        view.Close();

        Assert.True(view.Rewarded);
        Assert.Equal(1f, view.Seconds);
        Assert.Equal(["Demo: ad button clicked", line], _logs.Messages);
    }

    [Fact]
    public void The_banner_button_switches_the_banner_on_and_off()
    {
        _buttons.ToggleBanner();
        Assert.True(Overlays.BannerShown);

        _buttons.ToggleBanner();
        Assert.False(Overlays.BannerShown);
        Assert.Equal(["Demo: banner shown", "Demo: banner hidden"], _logs.Messages);
    }
}
