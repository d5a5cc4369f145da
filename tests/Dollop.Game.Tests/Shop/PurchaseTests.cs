/*
 * Presses the shop's buy button through PurchaseCutCoins and checks the four ways it can end:
 * bought, selected again, too few coins, or refused for a bad index. Each test builds a ShopRig
 * with its own prices and wallet, sets any stored state before the first step, and then compares
 * wallet, label, store, selection and log. The checks on things left alone matter as much as those
 * on things changed.
 */
using System.Numerics;
using Dollop.Engine;
using Dollop.Game.Progress;

namespace Dollop.Game.Tests.Shop;

public sealed class PurchaseTests
{
    [Fact]
    public void A_total_equal_to_the_price_buys_the_item_and_leaves_nothing()
    {
        using var world = new TestWorld();
        // Wallet and price are both 250, so the purchase succeeds only if equality counts as
        // enough.
        var f = new ShopRig(world, [100, 250, 400], wallet: 250);
        world.Step();

        f.Shop.PurchaseCutCoins(1);

        Assert.Equal(0, f.Wallet.TotalScore);
        Assert.Equal("0", f.Shop.totalCounterText!.Text);
        // The fallback of -99 tells a stored 0 from a key that was never written.
        Assert.Equal(0, f.Store.GetInt(SavedProgress.TotalScore, -99));
        Assert.Equal(0, f.Store.GetInt(SavedProgress.ShopButton(1), -99));
        Assert.Equal(1, f.Store.GetInt(SavedProgress.ItemPurchased(1)));
        Assert.Equal(1, f.Store.GetInt(SavedProgress.LastPurchasedItemIndex, -99));
        Assert.False(f.Store.HasUnsavedChanges); // the purchase flag's save carries the last-purchased index too
        Assert.True(f.Unlocked(1));
        Assert.False(f.Unlocked(0));
        Assert.Equal((1, 1, 1), f.Selected);
        Assert.Equal(1, f.Shop.lastSelectedIndex);
        Assert.True(f.Shop.newObject_Open!.ActiveSelf);
        Assert.Equal(1, world.PlayCount("click"));
    }

    [Fact]
    public void An_item_already_bought_is_selected_again_for_nothing()
    {
        using var world = new TestWorld();
        var f = new ShopRig(world, [100, 250, 400], wallet: 300);
        // These keys imitate an earlier purchase: button state 0 and purchase flag 1. They are
        // saved here so that the later check for unsaved changes speaks only of the press.
        f.Store.SetInt(SavedProgress.ShopButton(1), 0);
        f.Store.SetInt(SavedProgress.ItemPurchased(1), 1);
        f.Store.SetInt(SavedProgress.LastPurchasedItemIndex, 1);
        f.Store.Save();
        // The screen is opened first, since otherwise finding it closed after the press would
        // prove nothing.
        f.Shop.newObject_Open!.SetActive(true);
        world.Step();

        f.Shop.PurchaseCutCoins(1);

        Assert.Equal(300, f.Wallet.TotalScore);
        Assert.Equal("scene text", f.Shop.totalCounterText!.Text);
        Assert.False(f.Store.HasKey(SavedProgress.TotalScore));
        Assert.Equal(["Item already purchased."], world.Logs.At(LogLevel.Info));
        Assert.Equal(1, f.Store.GetInt(SavedProgress.SelectedImageIndex, -99));
        Assert.False(f.Store.HasUnsavedChanges);
        Assert.Equal((1, 1, 1), f.Selected);
        Assert.False(f.Shop.newObject_Open.ActiveSelf);
        Assert.Equal(1, world.PlayCount("click"));
    }

    [Fact]
    public void Three_presses_short_of_coins_within_two_seconds_leave_three_pop_ups_each_gone_two_seconds_after_it_came()
    {
        using var world = new TestWorld();
        var f = new ShopRig(world, [100, 900], wallet: 500);
        world.Step();
        var made = new List<(SceneObject PopUp, float At)>();

        // The presses come at 0, 0.5 and 1 second, so the pop-ups are due to go at 2, 2.5 and 3.
        // The loop ends at 1.5, before the first has gone, which is why all three are counted
        // there.
        for (var press = 0; press < 3; press++)
        {
            f.Shop.PurchaseCutCoins(1);
            made.Add((f.PopUps[^1], world.Now));
            world.StepSeconds(0.5f);
        }

        Assert.Equal(3, f.PopUps.Count);
        Assert.All(made, m =>
        {
            // The template is three times life size and the place lies away from the origin, so
            // these values hold only if each copy is put under the place with its local transform
            // reset.
            Assert.Same(f.Shop.CoinTemplate_Location, m.PopUp.Parent);
            Assert.Equal(Vector3.Zero, m.PopUp.Transform.LocalPosition);
            Assert.Equal(Vector3.One, m.PopUp.Transform.LocalScale);
            Assert.Equal(Quaternion.Identity, m.PopUp.Transform.LocalRotation);
        });
        // The clip is one second long, so it still plays only because the last press restarted it.
        world.StepSeconds(0.3f);
        Assert.True(f.Shop.not_Enough_Coin!.IsPlaying(ShopRig.NotEnoughCoinClip));

        foreach (var (popUp, at) in made)
        {
            world.StepUntil(() => popUp.IsDestroyed);
            // The pop-up may go up to one frame late, because its end is seen only between steps;
            // the rest is room for rounding.
            Assert.InRange(world.Now - at, 2f, 2f + TestWorld.Frame + 1e-4f);
        }
        Assert.Empty(f.PopUps);
        Assert.Equal(3, world.Logs.At(LogLevel.Info).Count(m => m == "Not enough coins to purchase item."));
        Assert.Equal(500, f.Wallet.TotalScore);
        Assert.False(f.Store.HasKey(SavedProgress.TotalScore));
        Assert.False(f.Store.HasKey(SavedProgress.ShopButton(1)));
        Assert.Equal((0, 0, 0), f.Selected);
    }

    [Theory]
    [InlineData(-1, 3)]
    [InlineData(3, 3)]
    [InlineData(2, 2)]   // an item the prices do not reach
    public void An_item_index_outside_the_shop_is_refused_with_an_error_and_changes_nothing(int index, int prices)
    {
        using var world = new TestWorld();
        var f = new ShopRig(world, [10, 20, 30]);
        // Only the price list is cut, so in the last row item 2 has its buttons and pictures but
        // no price.
        f.Shop.newCoinValue = f.Shop.newCoinValue![..prices];
        world.Step();
        // Messages from the start are dropped so that the single error counted below belongs to
        // the press.
        world.Logs.Clear();

        f.Shop.PurchaseCutCoins(index);
        world.Step();

        var error = Assert.Single(world.Logs.At(LogLevel.Error));
        // The space after the number keeps a message about item 30 from passing for item 3.
        Assert.Contains($"item {index} ", error, StringComparison.Ordinal);
        Assert.Empty(world.Logs.At(LogLevel.Info));
        Assert.Equal(500, f.Wallet.TotalScore);
        Assert.False(f.Store.HasUnsavedChanges);
        Assert.Empty(f.PopUps);
        Assert.Equal((0, 0, 0), f.Selected);
    }
}
