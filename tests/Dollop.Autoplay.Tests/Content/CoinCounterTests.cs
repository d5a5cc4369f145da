/*
 * Walks one player through the shop on the real first scene, watching a single counter: the shop
 * opens on a wallet of 500, one purchase empties it, and the next cannot be paid. The steps depend
 * on their order, since the refusal at the end needs the wallet already at zero.
 */
using Dollop.Engine;
using Dollop.Game.Level;
using Dollop.Game.Progress;
using Dollop.Game.Shop;

namespace Dollop.Autoplay.Tests.Content;

public sealed class CoinCounterTests
{
    [Fact]
    public void The_top_bar_shows_the_total_left_right_after_a_purchase_and_stays_in_sight_over_the_shop()
    {
        using var table = new GameTable();
        var counter = table.Score.totalCounterText!;
        var drawn = new DrawnUi(table.Runtime);
        table.Click(table.ButtonCalling(nameof(NextBtnScript.StartButton)).Object);
        table.Click(table.ButtonCalling(nameof(ShopPanelScript.OpenShopScreen)).Object);
        var shop = table.Runtime.Scene.FindObjectOfType<ShopPanelScript>()!;
        Assert.Equal("500", counter.Text);

        table.Click(shop.buttonFalse![1]);   // 500 coins, the whole wallet

        // The default of -1 tells a stored zero from a total that was never written.
        Assert.Equal(0, table.Runtime.Preferences.GetInt(SavedProgress.TotalScore, -1));
        Assert.Equal("0", counter.Text);
        Assert.Same(counter, drawn.TopmostOver(counter.Object));

        table.Click(shop.newObject_Open!.GetComponentsInChildren<Button>()[0].Object);
        table.Click(shop.buttonFalse[2]);   // 800 with none left: the counter itself says so
        Assert.True(shop.not_Enough_Coin.IsPlaying("Not_enough_coin"));
        Assert.True(counter.Object.Transform.IsChildOf(shop.not_Enough_Coin.Object.Transform));
        Assert.Equal("0", counter.Text);
    }
}
