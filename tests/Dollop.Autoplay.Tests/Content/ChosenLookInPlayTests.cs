/*
 * Checks on the real levels that a shop item reaches the right object in the right colour.
 * GameTable supplies the running game; the tests read each level's ChosenLook, whose item arrays
 * give an item's position in the colour lists, and compare those colours with the renderers
 * through Wears. Purchases are covered both ways: saved before the first frame, and made during
 * play.
 */
using Dollop.Engine;
using Dollop.Game.Manipulation;
using Dollop.Game.Progress;
using Dollop.Game.Shop;

namespace Dollop.Autoplay.Tests.Content;

/// <summary>What the player bought in the shop, worn by the bottle and the spoon of the real levels.</summary>
public sealed class ChosenLookInPlayTests
{
    /// <summary>
    /// Joined and sorted, the two item arrays must equal 0 up to the number of pictures less one,
    /// so each shop item belongs to exactly one of them: none missing, none listed twice.
    /// </summary>
    [Fact]
    public void Every_level_knows_each_shop_item_as_the_bottle_or_the_spoon_its_picture_shows()
    {
        using var table = new GameTable();
        var shop = table.Runtime.Scene.FindObjectOfType<ShopPanelScript>(includeInactive: true)!;
        var pictures = shop.Item_Img.Select(o => o.GetComponent<Image>()!.Sprite!).ToArray();

        foreach (var level in table.Controller.levels)
        {
            var look = level.GetComponent<ChosenLook>()!;
            Assert.All(look.bottleItems, i => Assert.Contains("bottle", pictures[i], StringComparison.Ordinal));
            Assert.All(look.spoonItems, i => Assert.Contains("spoon", pictures[i], StringComparison.Ordinal));
            Assert.Equal(Enumerable.Range(0, pictures.Length), look.bottleItems.Concat(look.spoonItems).Order());
        }
    }

    [Theory]
    [InlineData(1, 4)]
    [InlineData(2, 5)]
    public void A_bottle_and_a_spoon_bought_in_the_shop_are_worn_by_the_levels_bottle_and_spoon(int bottleItem, int spoonItem)
    {
        // The first frame is held back so that the saved coins, choice and purchase are there when
        // the game first reads them; Step then runs it.
        using var table = new GameTable(firstFrame: false);
        var store = table.Runtime.Preferences;
        store.SetInt(SavedProgress.TotalScore, 10_000);
        store.SetInt(SavedProgress.LastSelectedIndex, bottleItem);
        store.SetInt(SavedProgress.ItemPurchased(bottleItem), 1);
        table.Step();
        var shop = table.Runtime.Scene.FindObjectOfType<ShopPanelScript>(includeInactive: true)!;
        var level = table.CurrentLevel;
        var look = level.GetComponent<ChosenLook>()!;
        var mover = level.GetComponentInChildren<MoveToMouseScript>()!;
        var takers = level.GetComponentsInChildren<BottleClickScript>();
        // Bottle and spoon both carry a BottleClickScript, so only the mover's spoonObjects tells
        // them apart. Single throws unless the level has exactly one of each.
        var bottle = takers.Single(t => !mover.spoonObjects.Contains(t.Object)).Object;
        var spoon = takers.Single(t => mover.spoonObjects.Contains(t.Object)).Object;

        // An item's place in bottleItems is its place in the colour lists: were the array [0, 1,
        // 2], item 2 would wear corkColours[2]. An item missing from it gives -1, and the indexing
        // throws.
        Wears(look.corks, bottle, look.corkColours[Array.IndexOf(look.bottleItems, bottleItem)]);
        Wears(look.bands, bottle, look.bandColours[Array.IndexOf(look.bottleItems, bottleItem)]);
        // Guards the checks above: if the bought colour equalled the first one, they would pass
        // even with the choice ignored.
        Assert.NotEqual(look.corkColours[0], look.corkColours[Array.IndexOf(look.bottleItems, bottleItem)]);
        Assert.Equal(shop.Item_Img[bottleItem].GetComponent<Image>()!.Sprite, look.bottleIcons[0]!.Sprite);

        // Bought in the middle of the level, the spoon shows at once and the bottle stays as chosen.
        shop.PurchaseCutCoins(spoonItem);
        // The purchase is given one frame to show.
        table.Step();

        Wears(look.bowls, spoon, look.bowlColours[Array.IndexOf(look.spoonItems, spoonItem)]);
        Wears(look.handles, spoon, look.handleColours[Array.IndexOf(look.spoonItems, spoonItem)]);
        Wears(look.corks, bottle, look.corkColours[Array.IndexOf(look.bottleItems, bottleItem)]);
        Assert.All(look.spoonIcons, icon => Assert.Equal(shop.Item_Img[spoonItem].GetComponent<Image>()!.Sprite, icon!.Sprite));
    }

    private static void Wears(List<Renderer?> parts, SceneObject owner, Color colour)
    {
        // Needed because Assert.All passes on an empty list, so a level with no parts wired would
        // otherwise count as dressed.
        Assert.NotEmpty(parts);
        Assert.All(parts, part =>
        {
            Assert.True(part!.Transform.IsChildOf(owner.Transform), $"'{part.Object.Name}' is not part of '{owner.Name}'");
            Assert.Equal(colour, part.Color);
        });
    }
}
