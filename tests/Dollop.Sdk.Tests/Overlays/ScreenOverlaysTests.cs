/*
 * Checks the full-screen views and the banner that ScreenOverlays keeps for a runtime: which
 * points they cover, when a view may be closed, and what its Closed listeners are told. xUnit
 * makes a new instance for each test, so each starts with a fresh TestWorld that Dispose ends.
 * Tests move a countdown on by stepping that world.
 */
using Dollop.Engine;
using Dollop.Sdk.Overlays;

namespace Dollop.Sdk.Tests.Overlays;

public sealed class ScreenOverlaysTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    private ScreenOverlays Overlays => ScreenOverlays.Of(_world.Runtime);

    [Fact]
    public void A_full_screen_view_counts_down_takes_every_press_and_reports_whether_it_was_watched()
    {
        var overlays = Overlays;
        var results = new List<bool>();
        var view = overlays.ShowFullScreen("Rewarded ad", 1f, rewarded: true);
        view.Closed += results.Add;

        Assert.True(overlays.Covers(10, 10, 540, 960));
        // Thirty steps use up about half of the one-second countdown, so a step is about 1/60
        // second; 31 more make 61 and pass its end.
        _world.Step(30);
        Assert.False(view.CanClose);
        Assert.InRange(view.Remaining, 0.45f, 0.55f);
        _world.Step(31);
        Assert.True(view.CanClose);

        view.Close();
        // The second close must add nothing to results, which still holds the single true.
        view.Close();
        Assert.Equal([true], results);
        Assert.Null(overlays.FullScreen);
        Assert.False(overlays.Covers(10, 10, 540, 960));
    }

    [Fact]
    public void A_view_replaced_early_closes_as_not_watched_and_the_banner_covers_only_its_strip()
    {
        var overlays = Overlays;
        var first = new List<bool>();
        overlays.ShowFullScreen("one", 5f, rewarded: false).Closed += first.Add;
        // Showing "two" pushes out "one" with its countdown unfinished, hence false. Closing "two"
        // clears the screen, so the checks below see the banner alone.
        overlays.ShowFullScreen("two", 5f, rewarded: false).Close();
        Assert.Equal([false], first);

        overlays.ShowBanner("Ad");
        Assert.True(overlays.Covers(270, 950, 540, 960));
        Assert.False(overlays.Covers(270, 800, 540, 960));
        overlays.HideBanner();
        Assert.False(overlays.Covers(270, 950, 540, 960));
    }

    [Fact]
    public void Each_runtime_has_its_own_overlays_and_keeps_the_same_ones()
    {
        using var other = new TestWorld();

        Overlays.ShowBanner("here");

        Assert.Same(Overlays, ScreenOverlays.Of(_world.Runtime));
        Assert.NotSame(Overlays, ScreenOverlays.Of(other.Runtime));
        Assert.False(ScreenOverlays.Of(other.Runtime).BannerShown);
    }

    [Fact]
    public void Listeners_hear_a_close_inside_the_view_s_runtime_even_when_another_is_current()
    {
        var view = Overlays.ShowFullScreen("ad", 0f, rewarded: false);
        Runtime? heardIn = null;
        view.Closed += _ => heardIn = Runtime.Current;
        // Creating this world makes its runtime the current one, so the close below has to switch
        // to the view's runtime for the listener and then back.
        using var later = new TestWorld();

        view.Close();

        Assert.Same(_world.Runtime, heardIn);
        Assert.Same(later.Runtime, Runtime.Current);
    }
}
