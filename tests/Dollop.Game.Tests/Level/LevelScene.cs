using System.Numerics;
using Dollop.Engine;
using Dollop.Game.Feedback;
using Dollop.Game.Level;
using Dollop.Game.Score;
using Dollop.Sdk.Analytics;
using Dollop.Sdk.Bridges;

namespace Dollop.Game.Tests.Level;

/// <summary>
/// A small game scene built in code and loaded through the scene manager, so the last level's
/// reload builds it afresh: a level controller over a few levels, the score keeper, the sound board,
/// a canvas with the start and collect buttons, and the level analytics bridge kept across reloads.
/// The properties name the parts of the copy built last.
/// </summary>
internal sealed class LevelScene
{
    /// <summary>The six per-level lists, in the controller's order.</summary>
    public static readonly string[] Kinds = ["level", "image", "progress", "scroll", "design", "heading"];

    private readonly TestWorld _world;

    public LevelScene(TestWorld world, int levelCount = 3, int moneyImages = 3)
    {
        _world = world;
        LevelCount = levelCount;
        MoneyImageCount = moneyImages;
        var bridge = world.Add<Analytics_LVL_Data_sent_Manager>("level analytics");
        world.Scene.KeepAcrossReloads(bridge.Object);
        QLAnalytics.ProgressionEvent += (status, level, subLevel, score) => Progression.Add((status, level, subLevel, score));
        Source = SceneSource.FromCode("levels", Build);
    }

    public int LevelCount { get; }

    public int MoneyImageCount { get; }

    public SceneSource Source { get; }

    /// <summary>Every progression event the analytics hub handed on, as a subscribed module sees it.</summary>
    public List<(LevelStatus Status, string Level, string SubLevel, int Score)> Progression { get; } = new();

    public NextBtnScript Controller { get; private set; } = null!;

    public LevelScoreScript Score { get; private set; } = null!;

    public AudioManagerScript Board { get; private set; } = null!;

    /// <summary>Entry [kind][level]: the objects of the six lists.</summary>
    public SceneObject[][] LevelObjects { get; private set; } = [];

    public SceneObject CompletePanel { get; private set; } = null!;

    public SceneObject NextLevelPanel { get; private set; } = null!;

    public SceneObject GameCompletePanel { get; private set; } = null!;

    /// <summary>The tween on the game-complete panel's animated object; it plays only when restarted.</summary>
    public Tween GameCompleteTween { get; private set; } = null!;

    public SceneObject TweenFlash { get; private set; } = null!;

    public Button StartButton { get; private set; } = null!;

    public Button CollectButton { get; private set; } = null!;

    /// <summary>Loads the scene; its components start in the next frame.</summary>
    public LevelScene Load()
    {
        _world.Runtime.Scenes.Load(Source);
        return this;
    }

    /// <summary>The level whose six objects are all active, or -1 when not exactly one level is shown whole.</summary>
    public int ShownLevel()
    {
        var shown = Enumerable.Range(0, LevelCount).Where(i => LevelObjects.All(kind => kind[i].ActiveSelf)).ToList();
        var anyOther = Enumerable.Range(0, LevelCount).Except(shown).Any(i => LevelObjects.Any(kind => kind[i].ActiveSelf));
        return shown.Count == 1 && !anyOther ? shown[0] : -1;
    }

    /// <summary>Presses and releases the pointer over the middle of the button, a frame each.</summary>
    public void Click(Button button) => _world.Click(button.Object);

    private IReadOnlyList<SceneObject> Build(Runtime runtime)
    {
        var roots = new List<SceneObject>();
        SceneObject Root(string name)
        {
            var obj = new SceneObject(name);
            roots.Add(obj);
            return obj;
        }

        LevelObjects = Kinds.Select(kind => Enumerable.Range(0, LevelCount).Select(i => Root($"{kind} {i}")).ToArray()).ToArray();
        CompletePanel = Root("level complete");
        NextLevelPanel = Root("next level panel");
        NextLevelPanel.SetActive(false);
        GameCompletePanel = Root("game complete");
        GameCompletePanel.SetActive(false);
        GameCompleteTween = Root("game complete banner").AddComponent<Tween>();
        GameCompleteTween.PlayOnStart = false;
        TweenFlash = Root("flash");
        TweenFlash.SetActive(false);

        var canvas = Root("canvas");
        canvas.AddComponent<Canvas>();
        StartButton = AddButton(canvas, "start", new Vector2(270, 300));
        CollectButton = AddButton(canvas, "collect", new Vector2(270, 700));

        Board = Root("sound board").AddComponent<AudioManagerScript>();
        Board.gameBGSound = Sound(runtime, Board.Object, "background");
        Board.buttonClickSound = Sound(runtime, Board.Object, "click");
        Board.coinCollectSound = Sound(runtime, Board.Object, "coins");
        Board.levelComplate = Sound(runtime, Board.Object, "complete");
        Board.colorDropSound = Sound(runtime, Board.Object, "drop");
        Board.spoonPressSound = Sound(runtime, Board.Object, "spoon");
        Board.selectBottlePressSound = Sound(runtime, Board.Object, "bottle");

        Score = Root("score").AddComponent<LevelScoreScript>();
        Score.playerLevelText = Root("player level").AddComponent<Label>();
        Score.colorLevelText = Root("colour level").AddComponent<Label>();
        Score.scoreText = Root("reward").AddComponent<Label>();
        Score.totalCounterText = Root("coins").AddComponent<Label>();
        Score.scrollbar = Root("scrollbar").AddComponent<Scrollbar>();
        Score.handScore = 1;
        Score.spoonScore = 2;
        Score.gameOverScore = 3;

        Controller = Root("controller").AddComponent<NextBtnScript>();
        Controller.levels = [.. LevelObjects[0]];
        Controller.imageObjects = [.. LevelObjects[1]];
        Controller.nextProgressBars = [.. LevelObjects[2]];
        Controller.nextScrollViews = [.. LevelObjects[3]];
        Controller.nextLevelDesign = [.. LevelObjects[4]];
        Controller.nextLevelHeading = [.. LevelObjects[5]];
        Controller.levelCompletePanel = CompletePanel;
        Controller.gameComplatePanel = GameCompletePanel;
        Controller.gameComplatePanelssssssss = GameCompleteTween.Object;
        Controller.tweenAnim = TweenFlash;
        Controller.nextLevelStartPanel = [NextLevelPanel];
        Controller.buttonTrueAndFalse = [CollectButton];
        for (var i = 0; i < MoneyImageCount; i++)
        {
            var coin = Root($"coin {i}");
            coin.SetActive(false);
            Controller.money_img.Add(coin);
        }

        StartButton.OnClick.Add(new MethodBinding(Controller, nameof(NextBtnScript.StartButton)));
        CollectButton.OnClick.Add(new MethodBinding(Controller, nameof(NextBtnScript.Coins)));
        return roots;
    }

    private static Button AddButton(SceneObject canvas, string name, Vector2 topLeft)
    {
        var obj = new SceneObject(name);
        obj.SetParent(canvas, keepWorldTransform: false);
        UiRig.Place(obj, topLeft.X, topLeft.Y, 200, 100);
        obj.AddComponent<Image>();
        return obj.AddComponent<Button>();
    }

    private static SoundSource Sound(Runtime runtime, SceneObject parent, string name)
    {
        var obj = new SceneObject(name);
        obj.SetParent(parent, keepWorldTransform: false);
        return TestWorld.SilentSound(runtime, obj, name);
    }
}
