/*
 * Assembles a shop that tests can press, pay from and read back without loading a scene. The
 * constructor first makes an idle wallet and registers it, then the sound board, and then fills
 * the shop's arrays with one entry per price. Tests may still alter fields or the store until they
 * step the world, which starts the shop. Selected, Unlocked and PopUps read the live objects
 * afterwards.
 */
using System.Numerics;
using Dollop.Engine;
using Dollop.Game.Feedback;
using Dollop.Game.Score;
using Dollop.Game.Shop;
using Dollop.Game.Tests.Feedback;

namespace Dollop.Game.Tests.Shop;

/// <summary>
/// A shop of a few items with its screens, labels, pop-up template and sound board, beside a wallet
/// that never starts (so its own per-frame work stays out of the shop's tests) but is the class-wide one.
/// </summary>
internal sealed class ShopRig
{
    public const string NotEnoughCoinClip = "Not_enough_coin";

    public ShopRig(TestWorld world, int[] prices, int wallet = 500)
    {
        World = world;
        var idle = world.Create("wallet holder");
        // The holder is switched off before the wallet is added, so the wallet does not start and
        // keeps the total given here whatever the store holds.
        idle.SetActive(false);
        Wallet = idle.AddComponent<LevelScoreScript>();
        Wallet.totalScore = wallet;
        // A wallet that never starts cannot register itself, so the rig does it, within this
        // world's runtime.
        using (world.Runtime.Enter())
            LevelScoreScript.Instance = Wallet;

        Board = VibrateCallTests.SoundBoard(world);
        var root = world.Create("shop");
        Shop = root.AddComponent<ShopPanelScript>();
        Shop.totalCounterText = world.Add<Label>("total label", root);
        // A text no total could produce, so a test can tell whether the shop has written to the
        // label.
        Shop.totalCounterText.Text = "scene text";
        Shop.ShopScreen = world.Create("shop screen", root);
        Shop.newObject_Open = world.Create("new object screen", root);
        Shop.newObject_Open.SetActive(false);
        Shop.newCoinValue = prices;
        Shop.buttonTrue = Row("unlocked", prices.Length, root, active: false);
        Shop.buttonFalse = Row("locked", prices.Length, root, active: true);
        // Pictures and marks all begin active, so with two or more items Selected gives -1 until
        // the shop has chosen one. With a single item it gives 0 from the outset.
        Shop.Item_Img = Row("picture", prices.Length, root, active: true);
        Shop.New_Object_Open = Row("new picture", prices.Length, root, active: true);
        Shop.selectedImage = Row("mark", prices.Length, root, active: true);

        Shop.not_Enough_Coin = world.Add<AnimationPlayer>("short of coins", root);
        // With automatic play off, a running clip can only come from a press.
        Shop.not_Enough_Coin.PlayAutomatically = false;
        Shop.not_Enough_Coin.Clips.Add(new AnimationClip { Name = NotEnoughCoinClip, Length = 1f });
        Shop.not_Coin_template = world.Create("pop-up template", root);
        Shop.not_Coin_template.Transform.LocalScale = new Vector3(3f);
        Shop.CoinTemplate_Location = world.Create("pop-up place", root);
        Shop.CoinTemplate_Location.Transform.Position = new Vector3(4f, 5f, 6f);
    }

    public TestWorld World { get; }

    public LevelScoreScript Wallet { get; }

    public AudioManagerScript Board { get; }

    public ShopPanelScript Shop { get; }

    public PreferenceStore Store => World.Preferences;

    /// <summary>The live copies of the pop-up under its place.</summary>
    public IReadOnlyList<SceneObject> PopUps =>
        Shop.CoinTemplate_Location.Transform.Children.Select(t => t.Object).Where(o => !o.IsDestroyed).ToList();

    /// <summary>The index of the one active entry of each selection array, or -1 where not exactly one is active.</summary>
    public (int Mark, int Picture, int NewPicture) Selected =>
        (OnlyActive(Shop.selectedImage), OnlyActive(Shop.Item_Img), OnlyActive(Shop.New_Object_Open));

    /// <summary>
    /// Both objects must agree: an item whose unlocked and locked objects are both active does not
    /// count as unlocked.
    /// </summary>
    public bool Unlocked(int item) => Shop.buttonTrue![item].ActiveSelf && !Shop.buttonFalse![item].ActiveSelf;

    private SceneObject[] Row(string name, int count, SceneObject root, bool active)
    {
        var row = new SceneObject[count];
        for (var i = 0; i < count; i++)
        {
            row[i] = World.Create($"{name} {i}", root);
            row[i].SetActive(active);
        }
        return row;
    }

    private static int OnlyActive(SceneObject[] row)
    {
        // None active and several active both end as -1; entries 0 and 2 active together, for
        // example, do not give 0.
        var active = Enumerable.Range(0, row.Length).Where(i => row[i].ActiveSelf).ToList();
        return active.Count == 1 ? active[0] : -1;
    }
}
