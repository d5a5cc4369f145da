using System.Globalization;
using System.Text.RegularExpressions;
using Dollop.Engine;
using Dollop.Game.Feedback;
using Dollop.Game.Level;
using Dollop.Game.Score;
using Dollop.Game.Shop;
using Dollop.Sdk.Bridges;
using Dollop.Sdk.Vendors.Geolocation;

namespace Dollop.Game.Tests.Progress;

/// <summary>
/// A preferences file saved by an earlier build (Fixtures/preferences.json: three levels played, 292
/// coins left after buying shop items 1 and 3, item 3 chosen, sound off, vibration on), read by the
/// real game scene. A key renamed in a new build loses a player's progress; these catch it.
/// </summary>
public sealed class StoredPreferencesTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void The_game_starts_at_the_stored_level_with_the_stored_coins()
    {
        using var world = Launch();
        var controller = world.Find<NextBtnScript>();
        var wallet = Wallet(world);

        Assert.Equal([3], Enumerable.Range(0, controller.levels.Count).Where(i => controller.levels[i].ActiveSelf));
        Assert.Equal(292, wallet.TotalScore);
        Assert.Equal("292", wallet.totalCounterText!.Text);
        Assert.DoesNotContain(world.Logs.Entries, e => e.Level == LogLevel.Error || e.Message.Contains("CurrentLevel", StringComparison.Ordinal));
    }

    [Fact]
    public void The_shop_shows_the_stored_items_bought_and_the_one_chosen()
    {
        using var world = Launch();
        var shop = world.Find<ShopPanelScript>();

        Assert.Equal("292", shop.totalCounterText!.Text);
        Assert.Equal(3, shop.lastSelectedIndex);
        Assert.Equal([false, true, false, true, false, false], shop.buttonTrue!.Select(b => b!.ActiveSelf));
        Assert.Equal([true, false, true, false, true, true], shop.buttonFalse!.Select(b => b!.ActiveSelf));
        Assert.Equal([false, false, false, true, false, false], shop.selectedImage!.Select(b => b!.ActiveSelf));
    }

    [Fact]
    public void An_item_the_store_holds_as_bought_is_chosen_again_without_paying()
    {
        using var world = Launch();
        using var entered = world.Runtime.Enter();
        var shop = world.Find<ShopPanelScript>();

        shop.PurchaseCutCoins(1);

        Assert.Equal(1, shop.lastSelectedIndex);
        Assert.Equal(292, Wallet(world).TotalScore);
        Assert.Contains("Item already purchased.", world.Logs.Messages);
    }

    // An absent setting reads as off, so the saved pair alone cannot tell a renamed sound key from
    // a stored "off"; the second case turns the values round (the keys stay as saved).
    [Theory]
    [InlineData(0, 1)] // as saved
    [InlineData(1, 0)]
    public void The_stored_settings_decide_the_sound_and_the_vibration(int sound, int vibration)
    {
        using var world = Launch(json => WithValue(WithValue(json, "Sound_Volume", sound), "VIBRATION", vibration));
        var settings = world.Find<Sound_Music_Vibrate_Manager>();

        Assert.Equal(sound == 0 ? 0f : Sound_Music_Vibrate_Manager.SoundOnVolume, world.Runtime.Audio.MasterVolume);
        Assert.Equal(sound == 0 ? settings.S_Off_Img : settings.S_ON_Img, settings.R_sound_Img!.Sprite);
        Assert.Equal(vibration == 0 ? settings.V_Off_Img : settings.V_ON_Img, settings.R_Vibrate_Img!.Sprite);
    }

    /// <summary>The game scene from the real content over a data folder holding the fixture, started.</summary>
    private TestWorld Launch(Func<string, string>? edit = null)
    {
        var saved = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Progress", "Fixtures", "preferences.json"));
        File.WriteAllText(DataFolder.PreferencesFile(_data.Path), edit?.Invoke(saved) ?? saved);
        var world = new TestWorld(
            contentFolder: ContentLocator.Find(),
            dataFolder: _data.Path,
            components: [typeof(NextBtnScript).Assembly, typeof(Analytics_Init).Assembly]);
        world.Runtime.Services.GetOrAdd(_ => new GeolocationStandIn { countryCode = "US", regionCode = "NY" });
        world.Runtime.Scenes.SetBuildList([SceneSource.FromDocument("game")]);
        world.Runtime.Scenes.Load(0);
        world.Step();
        return world;
    }

    // Each level has a score keeper; the one on screen holds the wallet.
    private static LevelScoreScript Wallet(TestWorld world) =>
        world.Scene.FindObjectsOfType<LevelScoreScript>(includeInactive: true).Single(s => s.Object.ActiveInHierarchy);

    private static string WithValue(string json, string key, int value)
    {
        var pattern = new Regex("\"" + Regex.Escape(key) + "\": -?[0-9.]+");
        Assert.Single(pattern.Matches(json));
        return pattern.Replace(json, $"\"{key}\": {value.ToString(CultureInfo.InvariantCulture)}");
    }
}
