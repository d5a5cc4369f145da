/*
 * Checks the buttons that open and close the shop's two screens, each of which clicks once when
 * its screen exists and does nothing when it is absent.
 */
namespace Dollop.Game.Tests.Shop;

public sealed class ShopScreenTests
{
    [Fact]
    public void The_shop_and_new_object_screens_open_and_close_with_a_click_each()
    {
        using var world = new TestWorld();
        var f = new ShopRig(world, [10]);
        world.Step();

        // The rig creates the shop screen active, so closing comes first and the opening after it
        // has something to change.
        f.Shop.BackShopScreen();
        Assert.False(f.Shop.ShopScreen!.ActiveSelf);
        f.Shop.OpenShopScreen();
        Assert.True(f.Shop.ShopScreen.ActiveSelf);
        f.Shop.NewObjectOnenScreen();
        Assert.True(f.Shop.newObject_Open!.ActiveSelf);
        f.Shop.NewObjectCloseScreen();
        Assert.False(f.Shop.newObject_Open.ActiveSelf);

        Assert.Equal(4, world.PlayCount("click"));
    }

    [Fact]
    public void Absent_screens_make_their_buttons_do_nothing_not_even_click()
    {
        using var world = new TestWorld();
        var f = new ShopRig(world, [10]);
        f.Shop.ShopScreen = null;
        f.Shop.newObject_Open = null;
        world.Step();

        f.Shop.OpenShopScreen();
        f.Shop.BackShopScreen();
        f.Shop.NewObjectOnenScreen();
        f.Shop.NewObjectCloseScreen();
        // The item is still paid for, 500 - 10 = 490, but without the screen the purchase makes no
        // click either.
        f.Shop.PurchaseCutCoins(0); // a purchase opens the new-object screen, absent here

        Assert.Equal(0, world.PlayCount("click"));
        Assert.Equal(490, f.Wallet.TotalScore);
    }
}
