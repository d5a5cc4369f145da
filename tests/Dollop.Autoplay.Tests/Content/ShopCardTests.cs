using Dollop.Engine;
using Dollop.Game.Progress;
using Dollop.Game.Score;
using Dollop.Game.Shop;

namespace Dollop.Autoplay.Tests.Content;

public sealed class ShopCardTests
{
    // The shop says "Tap an item to buy or use it": a press anywhere on an item's card must do what a
    // press on its price (or use) button does, from the first press to the reselection after a purchase.
    [Theory]
    [InlineData(0, 500)]   // the item a first run starts with costs nothing
    [InlineData(3, 100)]   // 400 of the 500 coins
    [InlineData(5, 500)]   // 2000: too dear, the pop-up answers
    public void A_press_on_an_items_card_does_what_its_button_does(int item, int walletAfterFirstPress)
    {
        var byButton = PressTwice(item, onCard: false);
        var byCard = PressTwice(item, onCard: true);

        Assert.Equal(walletAfterFirstPress, byCard[0].Wallet);
        Assert.Equal(byButton, byCard);
    }

    [Fact]
    public void The_item_in_use_shows_no_price_and_its_marks_stay_inside_its_card()
    {
        using var launch = new ScreensLaunch();
        launch.Step(2);
        var shop = launch.Find<ShopPanelScript>();
        var drawn = new DrawnUi(launch.Runtime);
        AssertInUse(shop, drawn, 0);

        launch.Click(shop.buttonFalse![3]);
        launch.Click(shop.newObject_Open!.GetComponentsInChildren<Button>()[0].Object);

        AssertInUse(shop, drawn, 3);
        Assert.Equal(100, launch.Find<LevelScoreScript>().TotalScore);
    }

    private static void AssertInUse(ShopPanelScript shop, DrawnUi drawn, int inUse)
    {
        for (var i = 0; i < shop.buttonTrue!.Length; i++)
        {
            // The price button and the use button take the same place on the card.
            var onTop = drawn.TopmostOver(shop.buttonFalse![i])!.Object.Transform;
            var mark = shop.selectedImage[i].Transform;
            if (i != inUse)
            {
                Assert.False(onTop.IsChildOf(mark), $"item {i} is not in use, yet its mark covers its button");
                continue;
            }
            Assert.True(onTop.IsChildOf(mark), $"item {i} is in use, yet its button shows ({onTop.Object.Name} on top)");
            var card = RectTransform.ScreenRectOf(shop.buttonFalse[i].Parent!);
            Assert.True(DrawnUi.Inside(drawn.Extent(mark.Object)!.Value, card), $"the marks of item {i} reach out of its card");
        }
    }

    private static List<(int Wallet, int Stored, int Bought, int Selected, bool NewObject, int PopUps, string Said)> PressTwice(int item, bool onCard)
    {
        using var launch = new ScreensLaunch();
        launch.Step(2);
        var shop = launch.Find<ShopPanelScript>();
        var states = new List<(int, int, int, int, bool, int, string)>();
        for (var press = 0; press < 2; press++)
        {
            var button = shop.buttonTrue![item].ActiveSelf ? shop.buttonTrue[item] : shop.buttonFalse![item];
            launch.Click(onCard ? button.Parent! : button);
            states.Add((launch.Find<LevelScoreScript>().TotalScore, launch.Store.GetInt(SavedProgress.TotalScore, -1),
                launch.Store.GetInt(SavedProgress.ItemPurchased(item)), shop.lastSelectedIndex, shop.newObject_Open!.ActiveSelf,
                shop.CoinTemplate_Location.Transform.Children.Count, launch.Logs.Messages.LastOrDefault() ?? ""));
            if (shop.newObject_Open.ActiveSelf)
                launch.Click(shop.newObject_Open.GetComponentsInChildren<Button>()[0].Object);
        }
        return states;
    }
}
