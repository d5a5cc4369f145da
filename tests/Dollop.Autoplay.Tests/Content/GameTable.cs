using System.Numerics;
using Dollop.Demo;
using Dollop.Engine;
using Dollop.Game.Colour;
using Dollop.Game.Level;
using Dollop.Game.Manipulation;
using Dollop.Game.Score;
using Dollop.Sdk.Bridges;
using Dollop.Sdk.Vendors.Geolocation;

namespace Dollop.Autoplay.Tests.Content;

/// <summary>
/// The real first scene, started headless as the desktop session starts it, at 1/60 s frames. Its
/// levels are played by the bot, whose presses land on screen points worked out from the scene and
/// go through <see cref="Runtime.Pointer"/> as in the window. Objects are found by tag and type.
/// </summary>
internal sealed class GameTable : IDisposable
{
    /// <summary>The scene the game starts with.</summary>
    public const string FirstScene = "game";

    private readonly TempFolder _data = new();

    private readonly TestWorld _world;

    /// <param name="seed">The runtime's random seed.</param>
    /// <param name="firstFrame">False leaves the scene loaded but not stepped, for a test that listens from the very first frame.</param>
    /// <param name="region">Where the player is, as <see cref="GeolocationStandIn.RegionVariable"/> gives it ("FR", "US-CA"); the content's default when null.</param>
    public GameTable(int seed = 5, bool firstFrame = true, string? region = null)
    {
        _world = NewWorld(_data.Path, seed);
        if (GeolocationStandIn.Parse(region) is { } standIn)
            Runtime.Services.GetOrAdd(_ => standIn);
        // The meshes build on spare threads while the scene loads, as in the game.
        Runtime.Meshes.Prebuild();
        Runtime.Scenes.SetBuildList([SceneSource.FromDocument(FirstScene)]);
        Runtime.Scenes.Load(0);
        if (firstFrame)
            Step();
    }

    public CapturingLogSink Logs => _world.Logs;

    public Runtime Runtime => _world.Runtime;

    /// <summary>The throw-away folder of the preferences, the log file and the vendor stand-ins' records.</summary>
    public string DataFolder => _data.Path;

    public NextBtnScript Controller => Runtime.Scene.FindObjectsOfType<NextBtnScript>().Single();

    /// <summary>The root of the level whose six objects are on screen.</summary>
    public SceneObject CurrentLevel => Controller.levels.Single(l => l.ActiveSelf);

    public LevelScoreScript Score => CurrentLevel.GetComponentInChildren<LevelScoreScript>()!;

    /// <summary>
    /// A world over the repository's content with the components the game's session searches (the
    /// demo's, the game's and the publisher layer's), and, as in the game, a component's exception
    /// logged rather than thrown.
    /// </summary>
    public static TestWorld NewWorld(string dataFolder, int? seed) => new(
        rethrow: false,
        seed: seed,
        dataFolder: dataFolder,
        contentFolder: ContentLocator.Find(),
        components: [typeof(DemoPressReaction).Assembly, typeof(NextBtnScript).Assembly, typeof(Analytics_LVL_Data_sent_Manager).Assembly]);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Runtime.Step(BotDriver.Frame);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds * 60f));

    /// <summary>
    /// Has the bot play the level on screen along its road (start, bottle, a pour per press on the
    /// plate, each cream spot with the spoon, collect) until the next level shows, 2.5 s after the
    /// collect. Gives the reward the level drew. On the way it holds the level to what a player's
    /// hand meets: as many cream spots as spoon presses to finish, the plate shut until a bottle is
    /// taken, and never more pours and spoon presses counted than presses made.
    /// </summary>
    /// <param name="afterFrame">Called after each frame the bot plays, to watch the level as it goes.</param>
    public int PlayLevel(Action? afterFrame = null)
    {
        var level = CurrentLevel;
        var score = Score;
        var plate = level.GetComponentsInChildren<BoxCollider>(includeInactive: true).First(c => c.CompareTag(BottleDropColor.PinkTag));
        var spots = level.GetComponentsInChildren<SphereCollider>(true).Where(c => c.CompareTag(SpoonRotationScript.ShapeTag) && c.Object.ActiveSelf).ToList();
        Assert.Equal(score.gameOverScore, spots.Count);

        var bot = new AutoplayBot(Runtime, levels: 1);
        var field = new PlayField(Runtime);
        var (presses, reward) = (0, 0);
        var outcome = BotDriver.Play(bot, () =>
        {
            if (Runtime.Pointer.WentDown)
                presses++;
            if (score.dropClickScore == 0 && field.Taken() is null)
                Assert.False(plate.Enabled, "the plate took presses before a bottle was taken");
            Assert.True(score.dropClickScore + score.spoonClickScore <= presses, $"{score.dropClickScore} pours and {score.spoonClickScore} spoon presses counted after {presses} presses");
            // The bot is about to collect: the result shows what the level drew.
            if (bot.Moment is { Moment: AutoplayMoment.Reward })
                reward = score.randomScoreGenerate;
            afterFrame?.Invoke();
        });

        Assert.True(outcome.Succeeded, outcome.Line);
        Assert.True(reward > 0, "the result showed no reward when the collect button was pressed");
        return reward;
    }

    /// <summary>Presses and releases the pointer over the middle of an object on screen, a frame each.</summary>
    public void Click(SceneObject target) => _world.Click(target);

    /// <summary>Presses and releases the pointer at a screen point, a frame each, as a quick tap does.</summary>
    public void Tap(Vector2 point)
    {
        Runtime.Pointer.Press(point.X, point.Y);
        Step();
        Runtime.Pointer.Release();
        Step();
    }

    /// <summary>Taps the button bound to that operation of the level controller, where a press reaches it; fails when none does.</summary>
    public void TapButtonCalling(string method) =>
        Tap(PressPoints.ForControl(Runtime, ButtonCalling(method)) ?? throw new Xunit.Sdk.XunitException($"no press reaches the button calling {method}"));

    public Button ButtonCalling(string method) =>
        Runtime.Scene.FindObjectsOfType<Button>(includeInactive: true).First(b => b.OnClick.Any(m => m.MethodName == method));

    /// <summary>Quits the game as a run's end does (preferences are saved), then drops the data folder.</summary>
    public void Dispose()
    {
        Runtime.Application.Quit();
        _world.Dispose();
        _data.Dispose();
    }
}
