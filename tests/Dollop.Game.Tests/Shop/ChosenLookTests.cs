/*
 * Checks that the bottle and spoon in the level wear the look of the items selected in the shop,
 * and that the icons show those items' pictures. Rig joins a five-item shop to a ChosenLook whose
 * parts are single renderers, and a step lets the look follow the shop. Worn then turns the
 * colours back into short names such as b1 and s0, which the tests compare.
 */
using Dollop.Engine;
using Dollop.Game.Progress;
using Dollop.Game.Shop;

namespace Dollop.Game.Tests.Shop;

public sealed class ChosenLookTests
{
    /// <summary>
    /// No colour occurs twice in these four tables, so a colour found on a part names exactly one
    /// look.
    /// </summary>
    private static readonly Color[] Corks = [new(0.1f, 0f, 0f), new(0.2f, 0f, 0f), new(0.3f, 0f, 0f)];
    private static readonly Color[] Bands = [new(0f, 0.1f, 0f), new(0f, 0.2f, 0f), new(0f, 0.3f, 0f)];
    private static readonly Color[] Bowls = [new(0f, 0f, 0.1f), new(0f, 0f, 0.2f)];
    private static readonly Color[] Handles = [new(0.5f, 0.5f, 0.1f), new(0.5f, 0.5f, 0.2f)];

    [Fact]
    public void Before_anything_is_chosen_the_first_bottle_and_the_first_spoon_are_worn()
    {
        using var world = new TestWorld();
        var (_, look) = Rig(world);

        world.Step();

        Assert.Equal(("b0", "s0"), Worn(look));
    }

    [Fact]
    public void The_stored_selection_is_worn_from_the_start_with_its_picture_on_the_icons()
    {
        using var world = new TestWorld();
        var (rig, look) = Rig(world);
        // The selection must be stored before the first step, in which the shop reads it. Item 2
        // is a bottle, so the spoon stays at its first look, whose picture is that of item 3.
        rig.Store.SetInt(SavedProgress.LastSelectedIndex, 2);

        world.Step();

        Assert.Equal(("b2", "s0"), Worn(look));
        Assert.Equal("picture 2", look.bottleIcons[0]!.Sprite);
        Assert.Equal("picture 3", look.spoonIcons[0]!.Sprite);
    }

    [Fact]
    public void A_purchase_shows_at_once_and_a_spoon_chosen_later_keeps_the_bottle_chosen_before()
    {
        using var world = new TestWorld();
        var (rig, look) = Rig(world);
        world.Step();

        rig.Shop.PurchaseCutCoins(1);
        world.Step();
        Assert.Equal(("b1", "s0"), Worn(look));

        // The shop marks one item at a time, so choosing spoon 4 takes the mark from bottle 1. The
        // look has to remember the bottle by itself.
        rig.Shop.PurchaseCutCoins(4);
        world.Step();
        Assert.Equal(("b1", "s1"), Worn(look));
        Assert.Equal("picture 4", look.spoonIcons[0]!.Sprite);
    }

    // Items 0 to 2 are bottles, 3 and 4 spoons, each picture named after its item.
    private static (ShopRig Rig, ChosenLook Look) Rig(TestWorld world)
    {
        var rig = new ShopRig(world, prices: [10, 10, 10, 10, 10], wallet: 100);
        for (var i = 0; i < rig.Shop.Item_Img.Length; i++)
            rig.Shop.Item_Img[i].AddComponent<Image>().Sprite = $"picture {i}";
        var look = world.Add<ChosenLook>("level");
        // An item's place in its list picks the colours: item 4 is second in spoonItems, so it
        // wears the second bowl and handle colours, named s1.
        look.bottleItems = [0, 1, 2];
        look.corkColours = Corks;
        look.bandColours = Bands;
        look.spoonItems = [3, 4];
        look.bowlColours = Bowls;
        look.handleColours = Handles;
        look.corks = [world.Add<MeshRenderer>("cork")];
        look.bands = [world.Add<MeshRenderer>("band")];
        look.bowls = [world.Add<MeshRenderer>("bowl")];
        look.handles = [world.Add<MeshRenderer>("handle")];
        look.bottleIcons = [world.Add<Image>("bottle icon")];
        look.spoonIcons = [world.Add<Image>("spoon icon")];
        return (rig, look);
    }

    // "bK" and "sK": the bottle and the spoon each wear look K whole, on both of their parts.
    private static (string Bottle, string Spoon) Worn(ChosenLook look) =>
        (Which('b', look.corks[0]!.Color, Corks, look.bands[0]!.Color, Bands), Which('s', look.bowls[0]!.Color, Bowls, look.handles[0]!.Color, Handles));

    /// <summary>
    /// The first part's colour gives the index, and the second part must have the colour at that
    /// same index. Cork 1 with band 2 gives "b?", as does a colour in neither table; the test for
    /// -1 comes first so that it never indexes the array.
    /// </summary>
    private static string Which(char kind, Color first, Color[] firsts, Color second, Color[] seconds)
    {
        var k = Array.IndexOf(firsts, first);
        return k >= 0 && seconds[k] == second ? $"{kind}{k}" : $"{kind}?";
    }
}
