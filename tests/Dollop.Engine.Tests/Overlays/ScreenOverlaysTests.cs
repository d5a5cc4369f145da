/*
 * Checks full-screen views, which cover the whole screen and report on closing whether their
 * countdown had run out, and the banner, which covers only a strip at the bottom.
 */
namespace Dollop.Engine.Tests;

public class ScreenOverlaysTests
{
    [Fact]
    public void A_full_screen_view_counts_down_takes_every_press_and_reports_whether_it_was_watched()
    {
        var world = new TestWorld();
        var overlays = world.Runtime.Overlays;
        var results = new List<bool>();
        var view = overlays.ShowFullScreen("Rewarded ad", 1f, rewarded: true);
        view.Closed += results.Add;

        Assert.True(overlays.Covers(10, 10, 540, 960));
        world.Step(30);
        Assert.False(view.CanClose);
        Assert.InRange(view.Remaining, 0.45f, 0.55f);
        // 61 steps in all, one more than the second needs at 60 steps a second, so rounding cannot
        // leave a sliver of time.
        world.Step(31);
        Assert.True(view.CanClose);

        view.Close();
        // The second close must not report again: one result is expected below.
        view.Close();
        Assert.Equal([true], results);
        Assert.Null(overlays.FullScreen);
        Assert.False(overlays.Covers(10, 10, 540, 960));
    }

    [Fact]
    public void A_view_replaced_early_closes_as_not_watched_and_the_banner_covers_only_its_strip()
    {
        var world = new TestWorld();
        var overlays = world.Runtime.Overlays;
        var first = new List<bool>();
        overlays.ShowFullScreen("one", 5f, rewarded: false).Closed += first.Add;
        // No step has run, so the first view is replaced with its countdown unfinished and reports
        // false.
        overlays.ShowFullScreen("two", 5f, rewarded: false).Close();
        Assert.Equal([false], first);

        overlays.ShowBanner("Ad");
        Assert.True(overlays.Covers(270, 950, 540, 960));
        Assert.False(overlays.Covers(270, 800, 540, 960));
        overlays.HideBanner();
        Assert.False(overlays.Covers(270, 950, 540, 960));
    }
}
