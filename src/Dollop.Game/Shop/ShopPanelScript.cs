using System.Globalization;
using System.Numerics;
using Dollop.Engine;
using Dollop.Game.Feedback;
using Dollop.Game.Progress;
using Dollop.Game.Score;

namespace Dollop.Game.Shop;

/// <summary>
/// The shop screen: buying items with the coin total, reselecting items already bought, the
/// short-of-coins pop-up, and opening and closing the shop and new-object screens.
/// </summary>
/// <remarks>
/// Item i is the index shared by every per-item array and by the item's stored keys. The coin total
/// lives in <see cref="LevelScoreScript.Instance"/>; the shop only spends from it.
/// </remarks>
public sealed class ShopPanelScript : Component
{
    /// <summary>How long a short-of-coins pop-up copy stays, in seconds.</summary>
    public const float PopUpSeconds = 2f;

    // Entry i of each per-item array belongs to item i and must be set. The start shows entry
    // lastSelectedIndex of the three selection arrays, so those are required. The two button rows
    // are not: they are walked only as far as the items go, so a shop of no items is no load
    // error; left out, the start fails on buttonTrue as a set-up error.
    public SceneObject[]? buttonTrue;
    public SceneObject[]? buttonFalse;
    public int[]? newCoinValue;

    // Either screen may be absent: opening and closing it then does nothing.
    public SceneObject? ShopScreen;
    public SceneObject? newObject_Open;

    // Not required: the start checks for it and says so in the log.
    public Label? totalCounterText;
    // The scene gives these, but they are not checked at load: a shop whose price label is missing
    // stops at the start's check above before it reads them, and still loads as it always has.
    public SceneObject[] Item_Img = null!;
    public SceneObject[] New_Object_Open = null!;
    public SceneObject[] selectedImage = null!;
    public int lastSelectedIndex;
    [RequiredReference] public AnimationPlayer not_Enough_Coin = null!;
    [RequiredReference] public SceneObject not_Coin_template = null!;
    [RequiredReference] public SceneObject CoinTemplate_Location = null!;

    private PreferenceStore Store => Runtime.Preferences;

    protected override void Start()
    {
        if (totalCounterText is null)
        {
            Log.Error("TotalCounterText LabelWidget component is not assigned!");
            return;
        }
        if (Store.HasKey(SavedProgress.TotalScore))
            totalCounterText.Text = Decimal(Store.GetInt(SavedProgress.TotalScore));

        for (var i = 0; i < buttonTrue!.Length; i++)
        {
            if (Store.GetInt(SavedProgress.ShopButton(i), -1) == 0)
            {
                ActiveBtn(i);
                DeactiveBtn(i);
            }
        }
        lastSelectedIndex = StoredSelection();
        ActivateItemElements(lastSelectedIndex);
    }

    /// <summary>Buys item <paramref name="buttonIndex"/>, or selects it again when it is already bought.</summary>
    public void PurchaseCutCoins(int buttonIndex)
    {
        // A button bound with a wrong index would otherwise throw half-way through a purchase, after
        // the coins were taken; refuse it before anything changes.
        if (!CoversItem(buttonIndex))
        {
            Log.Error($"Shop item {Decimal(buttonIndex)} does not exist; the shop has {Decimal(ItemCount)} items.");
            return;
        }

        var purchased = IsItemPurchased(buttonIndex);
        if (!purchased)
        {
            var wallet = LevelScoreScript.Instance!;
            var total = wallet.TotalScore;
            // CoversItem has measured the index against this array, so it is there.
            var price = newCoinValue![buttonIndex];
            if (total - price >= 0)
            {
                wallet.TotalScore = total - price;
                // A shop without its label said so at the start; a purchase in it fails here.
                totalCounterText!.Text = Decimal(total - price);
                Store.SetInt(SavedProgress.TotalScore, wallet.TotalScore);
                Store.Save();
                ActiveBtn(buttonIndex);
                DeactiveBtn(buttonIndex);
                NewObjectOnenScreen();
                ActivateItemElements(buttonIndex);
                Store.SetInt(SavedProgress.LastPurchasedItemIndex, buttonIndex);
                MarkItemAsPurchased(buttonIndex);
                return;
            }
        }

        if (purchased)
        {
            Log.Info("Item already purchased.");
            NewObjectCloseScreen();
            ActivateItemElements(buttonIndex);
            Store.SetInt(SavedProgress.SelectedImageIndex, buttonIndex);
            Store.Save();
        }
        else
        {
            NotCoinPopUp();
            Log.Info("Not enough coins to purchase item.");
        }
    }

    /// <summary>The too-few-coins feedback: the clip, and a pop-up copy that goes away after two seconds.</summary>
    public void NotCoinPopUp()
    {
        not_Enough_Coin.Play("Not_enough_coin");
        var location = CoinTemplate_Location;
        var copy = Runtime.Scene.Instantiate(not_Coin_template, location.Transform.Position, Quaternion.Identity);
        copy.SetParent(location);
        copy.Transform.LocalScale = Vector3.One;
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalRotation = Quaternion.Identity;
        Destroy(copy, PopUpSeconds);
    }

    /// <summary>Shows item <paramref name="buttonIndex"/>'s unlocked object and stores its button state as 1.</summary>
    public void ActiveBtn(int buttonIndex)
    {
        buttonTrue![buttonIndex].SetActive(true);
        Store.SetInt(SavedProgress.ShopButton(buttonIndex), 1);
        Store.Save();
    }

    /// <summary>Hides item <paramref name="buttonIndex"/>'s locked object and stores its button state as 0 (unlocked).</summary>
    public void DeactiveBtn(int buttonIndex)
    {
        buttonFalse![buttonIndex].SetActive(false);
        Store.SetInt(SavedProgress.ShopButton(buttonIndex), 0);
        Store.Save();
    }

    public void OpenShopScreen() => ShowWithClick(ShopScreen, true);

    public void BackShopScreen() => ShowWithClick(ShopScreen, false);

    public void NewObjectOnenScreen() => ShowWithClick(newObject_Open, true);

    public void NewObjectCloseScreen() => ShowWithClick(newObject_Open, false);

    protected override void OnApplicationQuit()
    {
        Store.SetInt(SavedProgress.LastSelectedIndex, lastSelectedIndex);
        Store.Save();
    }

    private void ActivateItemElements(int itemIndex)
    {
        ShowOnly(selectedImage, itemIndex);
        ShowOnly(Item_Img, itemIndex);
        ShowOnly(New_Object_Open, itemIndex);
        lastSelectedIndex = itemIndex;
    }

    /// <summary>
    /// The stored selection, or item 0 when the stored value names no item (an edited store, or a
    /// build that ships fewer items), which would otherwise stop the start after every mark and
    /// picture was hidden. The store is left as found: the quit stores the selection really shown.
    /// </summary>
    private int StoredSelection()
    {
        var stored = Store.GetInt(SavedProgress.LastSelectedIndex, 0);
        // Item 0 is the fall-back itself: a shop without it is a set-up error, left to fail as one.
        if (stored == 0 || CoversItem(stored))
            return stored;
        Log.Warning($"Stored \"LastSelectedIndex\" {Decimal(stored)} names no item of {Decimal(ItemCount)}; selecting item 0.");
        return 0;
    }

    private bool IsItemPurchased(int itemIndex) => Store.GetInt(SavedProgress.ItemPurchased(itemIndex), 0) == 1;

    private void MarkItemAsPurchased(int itemIndex)
    {
        Store.SetInt(SavedProgress.ItemPurchased(itemIndex), 1);
        Store.Save();
    }

    private static void ShowOnly(SceneObject[] objects, int index)
    {
        foreach (var obj in objects)
            obj.SetActive(false);
        objects[index].SetActive(true);
    }

    private static void ShowWithClick(SceneObject? screen, bool shown)
    {
        if (screen is null)
            return;
        screen.SetActive(shown);
        AudioManagerScript.instance!.buttonClickSound.Play();
    }

    private int ItemCount => buttonTrue?.Length ?? 0;

    // The index must reach every array a purchase or reselection touches.
    private bool CoversItem(int index) =>
        index >= 0 && index < ItemCount
        && index < (buttonFalse?.Length ?? 0)
        && index < (newCoinValue?.Length ?? 0)
        && index < (Item_Img?.Length ?? 0)
        && index < (New_Object_Open?.Length ?? 0)
        && index < (selectedImage?.Length ?? 0);

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
