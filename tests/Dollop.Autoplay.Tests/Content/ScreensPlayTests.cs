/*
 * Plays the shop and the settings panel of the preview scene by pointer presses, then checks the
 * stored preferences, the scene objects and the audio. Each launch is stepped two frames before
 * anything is looked up or pressed, and has its own data folder, so no wallet or setting carries
 * over between tests. The tests that need the settings button or the bare top bar pass HideShop as
 * the scene edit. TopBar turns what is drawn into lines of text, so that the preview and the real
 * game can be compared as plain lists.
 */
using Dollop.Engine;
using Dollop.Game.Feedback;
using Dollop.Game.Progress;
using Dollop.Game.Score;
using Dollop.Game.Shop;

namespace Dollop.Autoplay.Tests.Content;

public sealed class ScreensPlayTests
{
    [Fact]
    public void Pressing_an_item_buys_it_shows_the_new_object_and_a_later_short_purchase_pops_up_for_two_seconds()
    {
        using var launch = new ScreensLaunch();
        launch.Step(2);
        var shop = launch.Find<ShopPanelScript>();
        Assert.True(shop.ShopScreen!.ActiveInHierarchy);
        Assert.Equal(500, launch.Find<LevelScoreScript>().TotalScore);

        launch.Click(shop.buttonFalse![1]!); // 500 coins, exactly the wallet

        Assert.Equal(0, launch.Find<LevelScoreScript>().TotalScore);
        Assert.Equal("0", shop.totalCounterText!.Text);
        // The default of -1 tells a stored zero from a total that was not written at all.
        Assert.Equal(0, launch.Store.GetInt(SavedProgress.TotalScore, -1));
        Assert.Equal(1, launch.Store.GetInt(SavedProgress.ItemPurchased(1)));
        Assert.True(shop.buttonTrue![1]!.ActiveSelf);
        Assert.False(shop.buttonFalse[1]!.ActiveSelf);
        // Buying also selects: the mark and the picture are on for index 1 alone, so the item used
        // before has lost both.
        Assert.Equal([false, true, false, false, false, false], shop.selectedImage!.Select(o => o!.ActiveSelf));
        Assert.Equal([false, true, false, false, false, false], shop.Item_Img!.Select(o => o!.ActiveSelf));
        Assert.True(shop.newObject_Open!.ActiveInHierarchy);
        Assert.True(shop.New_Object_Open![1]!.ActiveSelf);

        launch.Click(shop.newObject_Open.GetComponentsInChildren<Button>()[0].Object);
        Assert.False(shop.newObject_Open.ActiveSelf);

        launch.Click(shop.buttonFalse[2]!); // 800 coins with none left
        var spot = shop.CoinTemplate_Location!;
        // The pop-up is added as a child of this spot, so counting the children counts the
        // pop-ups: one now, none once it has expired.
        Assert.Single(spot.Transform.Children);
        Assert.True(spot.Transform.Children[0].Object.ActiveInHierarchy);
        Assert.True(shop.not_Enough_Coin!.IsPlaying("Not_enough_coin"));
        Assert.Equal(0, launch.Store.GetInt(SavedProgress.ItemPurchased(2)));

        // About 126 frames, a little over the two seconds the pop-up stays.
        launch.StepSeconds(2.1f);
        Assert.Empty(spot.Transform.Children);
    }

    [Fact]
    public void The_settings_rows_flip_the_stored_sound_and_vibration_and_their_icons()
    {
        // HideShop replaces an exact piece of the scene text; if that text changes, the edit does
        // nothing and the shop stays open.
        using var launch = new ScreensLaunch(overrides: HideShop);
        launch.Step(2);
        var panel = launch.Find<SettingPanel>();
        var manager = launch.Find<Sound_Music_Vibrate_Manager>();
        Assert.Equal(1f, launch.Store.GetFloat(SavedProgress.SoundVolume));
        // The stored sound value acts as a switch, not as the loudness: 1 plays at a master volume
        // of 0.6, and 0 at 0.
        Assert.Equal(0.6f, launch.Runtime.Audio.MasterVolume);

        launch.Click(Named(launch, "Settings Button"));
        Assert.True(panel.SettingScreen!.ActiveInHierarchy);
        // The pressable row is two levels above its icon, so a change of nesting in the scene
        // moves these presses elsewhere.
        var soundRow = manager.R_sound_Img!.Object.Parent!.Parent!;
        var vibrationRow = manager.R_Vibrate_Img!.Object.Parent!.Parent!;

        launch.Click(soundRow);
        Assert.Equal(0f, launch.Store.GetFloat(SavedProgress.SoundVolume));
        Assert.Equal(0f, launch.Runtime.Audio.MasterVolume);
        Assert.Equal("icon-sound-off", manager.R_sound_Img.Sprite);

        launch.Click(soundRow);
        Assert.Equal(1f, launch.Store.GetFloat(SavedProgress.SoundVolume));
        Assert.Equal("icon-sound-on", manager.R_sound_Img.Sprite);

        launch.Click(vibrationRow);
        Assert.Equal(0f, launch.Store.GetFloat(SavedProgress.Vibration));
        Assert.Equal("icon-vibrate-off", manager.R_Vibrate_Img.Sprite);

        launch.Click(panel.SettingScreen.GetComponentsInChildren<Button>().First(b => b.Object.Name == "Close").Object);
        Assert.False(panel.SettingScreen.ActiveSelf);
    }

    [Fact]
    public void Each_settings_row_says_On_or_Off_as_its_setting_stands_after_every_press()
    {
        using var launch = new ScreensLaunch(overrides: HideShop);
        launch.Step(2);
        var manager = launch.Find<Sound_Music_Vibrate_Manager>();
        launch.Click(Named(launch, "Settings Button"));
        var rows = new[] { (Row: manager.R_sound_Img!.Object.Parent!.Parent!, Key: SavedProgress.SoundVolume),
                           (Row: manager.R_Vibrate_Img!.Object.Parent!.Parent!, Key: SavedProgress.Vibration) };
        var drawn = new DrawnUi(launch.Runtime);

        // Indices into rows: -1 presses nothing, so the opening state is checked too. From both
        // on, the presses give sound off, vibration off, sound on, vibration on, vibration off,
        // which covers all four combinations.
        foreach (var pressed in new[] { -1, 0, 1, 0, 1, 1 })
        {
            if (pressed >= 0)
                launch.Click(rows[pressed].Row);
            foreach (var (row, key) in rows)
            {
                // A row may hold both words, so only labels that are really drawn count;
                // Assert.Single then fails on none as well as on two.
                var says = row.GetComponentsInChildren<Label>().Where(l => l.Text is "On" or "Off" && drawn.Extent(l.Object) is not null).ToList();
                Assert.Equal(launch.Store.GetFloat(key) != 0f ? "On" : "Off", Assert.Single(says).Text);
            }
        }
    }

    // The preview shows the screens under the game's own top bar, drawn alike to the pixel and colour.
    [Fact]
    public void The_screens_preview_has_the_games_top_bar()
    {
        // Only strings leave the two blocks, so the game's world is disposed before the preview's
        // is built.
        string[] game, preview;
        using (var table = new GameTable())
        {
            table.Click(table.ButtonCalling(nameof(Dollop.Game.Level.NextBtnScript.StartButton)).Object);
            game = TopBar(table.Runtime, table.Score);
        }
        using (var launch = new ScreensLaunch(overrides: HideShop))
        {
            launch.Step(2);
            preview = TopBar(launch.Runtime, launch.Find<LevelScoreScript>());
        }

        // Without this, two empty lists would compare as equal.
        Assert.NotEmpty(game);
        Assert.Equal(game, preview);
    }

    // The coin total's pill, and the holders of the buttons that open the shop and the settings.
    private static string[] TopBar(Runtime runtime, LevelScoreScript score)
    {
        var buttons = runtime.Scene.FindObjectsOfType<Button>().Where(b => b.Object.Name is "Shop Button" or "Settings Button").ToList();
        // A missing or doubled button stops here rather than quietly changing what is compared.
        Assert.Equal(2, buttons.Count);
        // The parents are taken so that the backgrounds around the counter and the buttons are
        // compared too.
        SceneObject[] parts = [score.totalCounterText!.Object.Parent!, .. buttons.Select(b => b.Object.Parent!)];
        var list = new UiDrawList(runtime.Ui);
        var drawn = new List<string>();
        foreach (var item in list.Build())
        {
            var at = item.Graphic.Object.Transform;
            if (!parts.Any(p => at.IsChildOf(p.Transform)))
                continue;
            // Other kinds of graphic get no description but are still compared by rectangle,
            // colour and place in the draw order.
            var look = item.Graphic switch { Image image => $"image {image.Sprite}", Label label => $"text {label.Text} {label.FontSize} {label.Font}", _ => "" };
            drawn.Add($"{item.ScreenRect} {item.Color} {look}");
        }
        return [.. drawn];
    }

    // The preview opens on the shop, whose backdrop would take the press meant for the settings button.
    private static string HideShop(string scene) =>
        scene.Replace("\"set\": { \"#screen.active\": true,", "\"set\": { \"#screen.active\": false,", StringComparison.Ordinal);

    /// <summary>
    /// Single throws when no button, or more than one, has the name.
    /// </summary>
    private static SceneObject Named(ScreensLaunch launch, string name) =>
        launch.Runtime.Scene.FindObjectsOfType<Button>().Single(b => b.Object.Name == name).Object;
}
