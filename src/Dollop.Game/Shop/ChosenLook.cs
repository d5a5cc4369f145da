using Dollop.Engine;

namespace Dollop.Game.Shop;

/// <summary>
/// Dresses the level's bottle and spoon in what the player chose in the shop: a bottle item gives
/// the cork and the label band their colours, a spoon item the bowl and the handle, and the level's
/// icons of the bottle and the spoon show the item's own picture. It follows the shop's selection
/// as it changes, so a purchase shows at once.
/// </summary>
/// <remarks>
/// The shop keeps one selection for all its items. The last bottle and the last spoon chosen are
/// remembered for as long as that shop lives (a reload after the last level makes a new one), so
/// choosing a spoon keeps the bottle chosen before; before any choice of a kind its first item is
/// worn. The shop itself is only read.
/// </remarks>
public sealed class ChosenLook : Component
{
    private static readonly ClassWide<Choice> Remembered = new();

    /// <summary>The shop items that are bottles; entry k of the two colour lists is the look of bottleItems[k].</summary>
    public int[] bottleItems = [];
    public Color[] corkColours = [];
    public Color[] bandColours = [];

    /// <summary>The shop items that are spoons; entry k of the two colour lists is the look of spoonItems[k].</summary>
    public int[] spoonItems = [];
    public Color[] bowlColours = [];
    public Color[] handleColours = [];

    public List<Renderer?> corks = new();
    public List<Renderer?> bands = new();
    public List<Renderer?> bowls = new();
    public List<Renderer?> handles = new();

    /// <summary>Pictures of the bottle and of the spoon on the level's screen; each shows the chosen item's picture from the shop.</summary>
    public List<Image?> bottleIcons = new();
    public List<Image?> spoonIcons = new();

    private ShopPanelScript? _shop;
    private int _wornBottle = -1;
    private int _wornSpoon = -1;

    // The shop lives beside the levels for as long as they do; a scene without one wears the first items.
    protected override void Start() => _shop = Runtime.Scene.FindObjectOfType<ShopPanelScript>(includeInactive: true);

    protected override void Update()
    {
        var choice = Remembered.Value;
        if (_shop is { } shop && (choice is null || choice.Shop != shop))
            Remembered.Value = choice = new Choice(shop);
        if (choice is not null)
        {
            var selected = choice.Shop.lastSelectedIndex;
            if (Array.IndexOf(bottleItems, selected) >= 0)
                choice.Bottle = selected;
            else if (Array.IndexOf(spoonItems, selected) >= 0)
                choice.Spoon = selected;
        }

        var bottle = Look(bottleItems, choice?.Bottle ?? -1);
        if (bottle >= 0 && bottle != _wornBottle)
        {
            _wornBottle = bottle;
            Wear(bottle, corks, corkColours, bands, bandColours, bottleItems[bottle], bottleIcons);
        }
        var spoon = Look(spoonItems, choice?.Spoon ?? -1);
        if (spoon >= 0 && spoon != _wornSpoon)
        {
            _wornSpoon = spoon;
            Wear(spoon, bowls, bowlColours, handles, handleColours, spoonItems[spoon], spoonIcons);
        }
    }

    // The entry of the chosen item in its kind's list, or the kind's first item before any choice; -1 for a kind with no items.
    private static int Look(int[] items, int chosen)
    {
        if (items.Length == 0)
            return -1;
        return Math.Max(0, Array.IndexOf(items, chosen));
    }

    private void Wear(int look, List<Renderer?> first, Color[] firstColours, List<Renderer?> second, Color[] secondColours, int item, List<Image?> icons)
    {
        Paint(first, firstColours, look);
        Paint(second, secondColours, look);
        if (_shop?.Item_Img is { } pictures && item < pictures.Length && pictures[item].GetComponent<Image>() is { Sprite: { } sprite })
        {
            foreach (var icon in icons)
            {
                if (icon is not null)
                    icon.Sprite = sprite;
            }
        }
    }

    private static void Paint(List<Renderer?> renderers, Color[] colours, int look)
    {
        if (look >= colours.Length)
            return;
        foreach (var renderer in renderers)
        {
            if (renderer is not null)
                renderer.Color = colours[look];
        }
    }

    /// <summary>The last bottle and spoon chosen in one shop.</summary>
    private sealed class Choice(ShopPanelScript shop)
    {
        public ShopPanelScript Shop { get; } = shop;

        public int Bottle { get; set; } = -1;

        public int Spoon { get; set; } = -1;
    }
}
