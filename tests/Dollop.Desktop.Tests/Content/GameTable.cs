using System.Numerics;
using Dollop.Engine;
using Dollop.Game.Level;
using Dollop.Game.Manipulation;
using Dollop.Game.Score;

namespace Dollop.Desktop.Tests.Content;

/// <summary>
/// The real first scene, headless at 1/60 s frames, with a player's hands: presses land on screen
/// points worked out from the scene (the middle of a button, a collider's centre through the camera)
/// and go through <see cref="Runtime.Pointer"/> as in the window. Objects are found by tag and type.
/// </summary>
internal sealed class GameTable : IDisposable
{
    private readonly TempFolder _data = new();

    public GameTable(int seed = 5)
    {
        Session = GameSession.Start(new LaunchOptions { DataFolder = _data.Path, Seed = seed }, new RuntimeOptions { LogSinks = [Logs] });
        Step();
    }

    public CapturingLogSink Logs { get; } = new();

    public GameSession Session { get; }

    public Runtime Runtime => Session.Runtime;

    public NextBtnScript Controller => Runtime.Scene.FindObjectsOfType<NextBtnScript>().Single();

    /// <summary>The root of the level whose six objects are on screen.</summary>
    public SceneObject CurrentLevel => Controller.levels.Single(l => l.ActiveSelf);

    public LevelScoreScript Score => CurrentLevel.GetComponentInChildren<LevelScoreScript>()!;

    public void Step(int frames = 1) => HeadlessLoop.Run(Session, frames, null);

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds * 60f));

    /// <summary>Steps until the condition holds, failing with <paramref name="what"/> after the limit.</summary>
    public void StepUntil(Func<bool> condition, string what, int limit = 900)
    {
        for (var i = 0; i < limit && !condition(); i++)
            Step();
        Assert.True(condition(), $"{what} did not happen within {limit} frames");
    }

    /// <summary>
    /// Plays the level on screen along its road, waiting at each step for what is pressed next to
    /// open: start, bottle, its ring, the plate once per pour, the spoon, its ring, each cream spot,
    /// then collect. Returns the reward the level drew; the level steps 2.5 s after the collect.
    /// </summary>
    public int PlayLevel()
    {
        var level = CurrentLevel;
        var score = Score;
        var bottle = Tagged<BoxCollider>(BottleClickScript.BottleTag);
        var ring = Tagged<BoxCollider>("Pos");
        var plate = Tagged<BoxCollider>("Pink");
        var spoon = level.GetComponentsInChildren<BottleClickScript>(true).Single(b => b.Object.Name == "Spoon").GetComponent<BoxCollider>()!;
        var spoonRing = Tagged<BoxCollider>("SpoonShape");
        var spots = level.GetComponentsInChildren<SphereCollider>(true).Where(c => c.Object.Tag == "Shape" && c.Object.ActiveSelf).ToList();
        Assert.Equal(score.gameOverScore, spots.Count);

        var start = ButtonCalling(nameof(NextBtnScript.StartButton));
        StepUntil(() => start.IsActiveAndEnabled, "the start button");
        Click(start);
        Assert.False(plate.Enabled);
        Tap(bottle, "the bottle");
        Tap(ring, "the bottle's ring");
        for (var pour = 0; pour < score.gameOverScore; pour++)
        {
            Tap(plate, "the plate");
            StepUntil(() => score.dropClickScore == pour + 1, "pour " + (pour + 1));
        }
        StepUntil(() => !plate.Object.ActiveInHierarchy, "the spoon phase");
        Tap(spoon, "the spoon");
        Tap(spoonRing, "the spoon's ring");
        foreach (var spot in spots)
        {
            var before = score.spoonClickScore;
            Tap(spot, "a cream spot");
            StepUntil(() => score.spoonClickScore == before + 1, "a spoon press");
        }
        var collect = ButtonCalling(nameof(NextBtnScript.Coins));
        StepUntil(() => collect.IsActiveAndEnabled && score.randomScoreGenerate > 0, "the result");
        var reward = score.randomScoreGenerate;
        Click(collect);
        return reward;
    }

    /// <summary>Presses and releases the pointer over the middle of a button.</summary>
    public void Click(Button button)
    {
        var rect = button.GetComponent<RectTransform>()!.ScreenRect;
        Tap(new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f)));
    }

    /// <summary>Waits until the collider can be pressed, then presses and releases over its centre.</summary>
    public void Tap(Collider collider, string what)
    {
        StepUntil(() => collider.IsActiveAndEnabled, what + " opening");
        Tap(ScreenPointOf(collider));
    }

    public Vector2 ScreenPointOf(Collider collider)
    {
        var centre = collider switch
        {
            BoxCollider box => box.Center,
            SphereCollider sphere => sphere.Center,
            CapsuleCollider capsule => capsule.Center,
            _ => Vector3.Zero,
        };
        var point = Camera.FindMain(Runtime)!.WorldToScreenPoint(collider.Transform.TransformPoint(centre));
        return new Vector2(point.X, point.Y);
    }

    public void Tap(Vector2 point)
    {
        Runtime.Pointer.Press(point.X, point.Y);
        Step();
        Runtime.Pointer.Release();
        Step();
    }

    /// <summary>The enabled-or-not collider of the current level's object with that tag (the first, by creation).</summary>
    public T Tagged<T>(string tag) where T : Collider =>
        CurrentLevel.GetComponentsInChildren<T>(includeInactive: true).First(c => c.Object.Tag == tag);

    public Button ButtonCalling(string method) =>
        Runtime.Scene.FindObjectsOfType<Button>(includeInactive: true).First(b => b.OnClick.Any(m => m.MethodName == method));

    public void Dispose()
    {
        Session.Dispose();
        _data.Dispose();
    }
}
