/*
 * Checks what the shop restores from the store when it starts and what it writes when the
 * application quits. The tests across sessions run several worlds in turn on one data folder, each
 * disposed before the next opens, so only what reached the disk is carried over. The others set
 * keys by hand before the first step, in which the shop reads them. The selection is stored at
 * quit, while purchases are stored at once.
 */
using Dollop.Engine;
using Dollop.Game.Progress;

namespace Dollop.Game.Tests.Shop;

public sealed class ShopStartAndQuitTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test case, so each has a folder of its own
    /// and sessions share data only within one test.
    /// </summary>
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void The_selection_stored_at_quit_is_the_one_the_next_start_shows_with_its_items_still_unlocked()
    {
        using (var first = new TestWorld(dataFolder: _data.Path))
        {
            // Two purchases at 10 bring the wallet of 500 to 480, and the third press costs
            // nothing. That 480 is what the next session's label shows.
            var f = new ShopRig(first, [10, 10, 10, 10, 10]);
            first.Step();
            f.Shop.PurchaseCutCoins(3);
            f.Shop.PurchaseCutCoins(1);
            f.Shop.PurchaseCutCoins(3); // bought already: selected again
            Assert.Equal(0, f.Store.GetInt(SavedProgress.LastSelectedIndex, 0)); // only the quit stores it

            first.Runtime.Application.Quit();
        }

        using var second = new TestWorld(dataFolder: _data.Path);
        // A wallet of 999 differs from the stored 480, so the checks can tell which of the two
        // each figure comes from.
        var next = new ShopRig(second, [10, 10, 10, 10, 10], wallet: 999);
        second.Step();

        Assert.Equal(3, next.Shop.lastSelectedIndex);
        Assert.Equal((3, 3, 3), next.Selected);
        Assert.Equal([false, true, false, true, false], Enumerable.Range(0, 5).Select(next.Unlocked));
        Assert.Equal("480", next.Shop.totalCounterText!.Text);
        Assert.Equal(999, next.Wallet.TotalScore); // the shop shows the stored total; the wallet loads its own
    }

    [Fact]
    public void Without_the_quit_notice_the_next_start_falls_back_to_the_selection_stored_before()
    {
        using (var first = new TestWorld(dataFolder: _data.Path))
        {
            var f = new ShopRig(first, [10, 10, 10]);
            first.Step();
            f.Shop.PurchaseCutCoins(2);
            first.Runtime.Application.Quit();
        }
        using (var second = new TestWorld(dataFolder: _data.Path))
        {
            var f = new ShopRig(second, [10, 10, 10]);
            second.Step();
            // This world is disposed without a quit, so the purchase of item 1 leaves the stored
            // selection at 2 from the first session.
            f.Shop.PurchaseCutCoins(1);
        }

        using var third = new TestWorld(dataFolder: _data.Path);
        var last = new ShopRig(third, [10, 10, 10]);
        third.Step();

        Assert.Equal((2, 2, 2), last.Selected);
    }

    /// <summary>
    /// Six items make 0 to 5 the valid range, so the rows try both edges and far beyond.
    /// </summary>
    [Theory]
    [InlineData(9)]
    [InlineData(6)]    // one past the last of six
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void A_stored_selection_that_names_no_item_selects_item_0_with_one_warning_and_the_rest_of_the_start_runs(int stored)
    {
        using var world = new TestWorld();
        var f = new ShopRig(world, [10, 10, 10, 10, 10, 10]);
        // The stored total and the unlocked item 4 are there to show that a bad selection does not
        // cut the start short.
        f.Store.SetInt(SavedProgress.TotalScore, 321);
        f.Store.SetInt(SavedProgress.ShopButton(4), 0);
        f.Store.SetInt(SavedProgress.LastSelectedIndex, stored);

        world.Step();

        Assert.Equal((0, 0, 0), f.Selected);
        Assert.Equal(0, f.Shop.lastSelectedIndex);
        Assert.Equal("321", f.Shop.totalCounterText!.Text);
        Assert.Equal([false, false, false, false, true, false], Enumerable.Range(0, 6).Select(f.Unlocked));
        var warning = Assert.Single(world.Logs.At(LogLevel.Warning));
        Assert.Contains($"\"LastSelectedIndex\" {stored} ", warning, StringComparison.Ordinal);
        Assert.Contains(" 6", warning, StringComparison.Ordinal);
        Assert.Empty(world.Logs.At(LogLevel.Error));
        // Left as found until the quit, which stores the selection really shown.
        Assert.Equal(stored, f.Store.GetInt(SavedProgress.LastSelectedIndex));
        world.Runtime.Application.Quit();
        Assert.Equal(0, f.Store.GetInt(SavedProgress.LastSelectedIndex));
    }

    [Fact]
    public void A_stored_selection_of_the_last_item_is_kept_without_a_word()
    {
        using var world = new TestWorld();
        var f = new ShopRig(world, [10, 10, 10, 10, 10, 10]);
        // Item 5 is the last of six, the highest index that must pass without a warning.
        f.Store.SetInt(SavedProgress.LastSelectedIndex, 5);

        world.Step();

        Assert.Equal((5, 5, 5), f.Selected);
        Assert.Empty(world.Logs.At(LogLevel.Warning));
    }

    [Fact]
    public void A_first_run_keeps_the_scene_text_locks_every_item_and_selects_item_0()
    {
        using var world = new TestWorld();
        var f = new ShopRig(world, [10, 20, 30]);

        world.Step();

        // With no total stored, the start leaves the label alone.
        Assert.Equal("scene text", f.Shop.totalCounterText!.Text);
        Assert.DoesNotContain(true, Enumerable.Range(0, 3).Select(f.Unlocked));
        Assert.Equal((0, 0, 0), f.Selected);
        // Locking the items at start changes only what is shown and writes no button state.
        Assert.False(f.Store.HasKey(SavedProgress.ShopButton(0)));
    }

    /// <summary>
    /// Two keys are at work: the button state decides what the start shows, the purchase flag
    /// whether a press costs. The flag is absent in both rows, so item 2 is paid for each time, 500
    /// - 30 = 470.
    /// </summary>
    [Theory]
    [InlineData(1, false)]  // only the unlocked object was shown: still locked
    [InlineData(0, true)]
    public void A_stored_button_state_of_0_alone_unlocks_the_item_at_start_though_pressing_it_buys_it_again(int state, bool unlocked)
    {
        using var world = new TestWorld();
        var f = new ShopRig(world, [10, 20, 30]);
        f.Store.SetInt(SavedProgress.ShopButton(2), state);

        world.Step();
        Assert.Equal(unlocked, f.Unlocked(2));
        // In both rows the start leaves the stored state as it found it.
        Assert.Equal(unlocked ? 0 : state, f.Store.GetInt(SavedProgress.ShopButton(2)));

        f.Shop.PurchaseCutCoins(2);
        Assert.Equal(470, f.Wallet.TotalScore);
    }

    [Fact]
    public void Without_its_coin_label_the_shop_says_so_and_does_nothing_more_at_start()
    {
        using var world = new TestWorld();
        var f = new ShopRig(world, [10, 20]);
        f.Shop.totalCounterText = null;
        // Item 1 is stored as unlocked and selected, so that its staying locked shows the start
        // stopped at the missing label.
        f.Store.SetInt(SavedProgress.ShopButton(1), 0);
        f.Store.SetInt(SavedProgress.LastSelectedIndex, 1);

        world.Step();

        Assert.Equal(["TotalCounterText LabelWidget component is not assigned!"], world.Logs.At(LogLevel.Error));
        Assert.False(f.Unlocked(1));
        // Both marks are still active as the rig made them, which OnlyActive reports as -1: no
        // selection was made.
        Assert.Equal(-1, f.Selected.Mark);
    }
}
