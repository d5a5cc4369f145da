/*
 * Sends presses straight to the overlay renderer and checks two things: whether it reports the
 * press as taken, and what happens to the open view or banner. Views are opened through the
 * overlays of the same test world, whose steps run the countdown down.
 */
using Dollop.Engine;
using Dollop.Sdk.Overlays;

namespace Dollop.Desktop.Tests.Overlays;

// Presses need no window: the renderer loads nothing until it first draws.
public class OverlayRendererTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly OverlayRenderer _overlays;

    public OverlayRendererTests()
    {
        // Must match the size given to the layout below, or the computed button centre would miss
        // the button.
        _world.Runtime.Screen.Resize(540, 960);
        _overlays = new OverlayRenderer(_world.Runtime, _world.Runtime.Options.ContentFolder);
    }

    public void Dispose()
    {
        _overlays.Dispose();
        _world.Dispose();
    }

    [Fact]
    public void The_close_button_closes_the_view_only_once_the_countdown_has_run_out()
    {
        var results = new List<bool>();
        var view = ScreenOverlays.Of(_world.Runtime).ShowFullScreen("Bonus", 1f, rewarded: true);
        view.Closed += results.Add;
        var close = FullScreenAdLayout.Of(540, 960).CloseButton;
        var (x, y) = (close.X + close.Width / 2f, close.Y + close.Height / 2f);

        // During the countdown the press is still taken, so it cannot reach the game beneath, but
        // the view stays open.
        Assert.True(_overlays.HandlePress(x, y));
        Assert.True(view.IsOpen);

        Step(61);
        // With the countdown over, a press beside the button is taken yet closes nothing.
        Assert.True(_overlays.HandlePress(270f, 480f));
        Assert.True(view.IsOpen);
        Assert.True(_overlays.HandlePress(x, y));

        Assert.False(view.IsOpen);
        // One entry means Closed was raised once, with true for the rewarded view.
        Assert.Equal([true], results);
    }

    [Fact]
    public void The_banner_takes_presses_on_its_strip_only()
    {
        ScreenOverlays.Of(_world.Runtime).ShowBanner("Hello");

        Assert.True(_overlays.HandlePress(270f, 950f));
        Assert.False(_overlays.HandlePress(270f, 800f));
        ScreenOverlays.Of(_world.Runtime).HideBanner();
        Assert.False(_overlays.HandlePress(270f, 950f));
    }

    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
            _world.Step();
    }
}
