using System.Globalization;
using Dollop.Engine;
using Dollop.Game.Progress;

namespace Dollop.Game.Score;

/// <summary>
/// Counts the player's pours and spoon presses in a level and moves the level through its phases
/// as they reach the scene's thresholds, stages the end of the level, draws the coin reward it
/// pays, and holds the coin total (the wallet) with its stored copy.
/// </summary>
public sealed partial class LevelScoreScript : Component
{
    /// <summary>Seconds from the start of <see cref="ScoreAddsssss"/> (the collect press) to the reward joining the wallet.</summary>
    public const float RewardDelaySeconds = 1.5f;

    private static readonly ClassWide<LevelScoreScript> Shared = new();

    [RequiredReference] public Label playerLevelText = null!;
    [RequiredReference] public Label colorLevelText = null!;
    public int spoonClickScore;
    public int gameOverScore;
    public int dropClickScore;
    public int handScore;
    public int spoonScore;
    public int minScore = 100;
    public int maxScore = 250;
    [RequiredReference] public Label scoreText = null!;
    public int randomScoreGenerate;

    // Needed from the start, yet not required: the HUD label lies outside the level prefab, which
    // leaves it to the scene and must load on its own too.
    public Label? totalCounterText;
    public int totalScore = 500;
    private readonly string totalScorePrefsKey = SavedProgress.TotalScore;

    public SceneObject[] sceneObjectsArray = [];
    public SceneObject[] dropColorBottleFalse = [];
    public SceneObject[] sceneObjectsArrayF = [];
    public SceneObject[] emojiSceneObjectTrue = [];
    public SceneObject[] sceneObjectsParticleSystem = [];
    public SceneObject[] scroll_View_Change_Button = [];
    public bool myBool;
    public SceneObject[] otherDeactive = [];
    public SceneObject[] otherActive = [];
    public Transform[] topTransforms = [];
    public float topPosZ;
    public float middlePosZ;
    public float tweenDuration;
    public Transform[] bottomTransforms = [];
    public float middlePossY;
    public float bottomPossY;
    public Transform[] rangoliTransforms = [];
    public float rangoliBottomPossZ;
    public Transform[] tableTransforms = [];
    public float tableMiddlePossZ;
    public float tableBottomPossZ;
    // Not required: only the scroll bar run reads it, and a scene that keeps no more than the
    // wallet here (the stand-alone screens) leaves it out.
    public Scrollbar? scrollbar;
    public float durationssss;

    /// <summary>The copy that started last; never cleared.</summary>
    /// <remarks>Its callers use it without a null check: a controller or shop running in a scene without a score keeper is a set-up error, which fails where the wallet is first wanted.</remarks>
    public static LevelScoreScript? Instance { get => Shared.Value; set => Shared.Value = value; }

    /// <summary>The wallet in memory; reading or writing it does nothing else (no label, no store).</summary>
    [NotAuthored]
    public int TotalScore { get => totalScore; set => totalScore = value; }

    // On a first run the label shows the figure of a key nothing writes, while the wallet keeps
    // its own starting value; a stored total replaces both.
    protected override void Start()
    {
        Instance = this;
        totalCounterText!.Text = Plain(Runtime.Preferences.GetInt(SavedProgress.StartingCoinLabel, 500));
        if (Runtime.Preferences.HasKey(totalScorePrefsKey))
        {
            totalScore = Runtime.Preferences.GetInt(totalScorePrefsKey);
            UpdateTotalCounterText();
        }
    }

    /// <summary>Draws a reward in [<see cref="minScore"/>, <see cref="maxScore"/>) and shows it.</summary>
    public void GenerateRandomScoreAndUpdateText()
    {
        randomScoreGenerate = Runtime.Random.Range(minScore, maxScore);
        scoreText.Text = Plain(randomScoreGenerate);
    }

    /// <summary>
    /// Pays the reward into the wallet 1.5 s from now and stores the total. The reward is read when
    /// the wait ends, so one drawn meanwhile is the one paid; one waiting at quit is lost.
    /// </summary>
    public IEnumerator<Wait> ScoreAddsssss()
    {
        yield return Wait.Seconds(RewardDelaySeconds);
        totalScore = WithReward(totalScore, randomScoreGenerate);
        UpdateTotalCounterText();
        Runtime.Preferences.SetInt(totalScorePrefsKey, totalScore);
        Runtime.Preferences.Save();
    }

    public void AddScoreee() => StartSequence(ScoreAddsssss());

    // A total near the top of the 32-bit range would wrap to a negative wallet, and be stored so;
    // it stops at the largest total instead.
    private int WithReward(int total, int reward)
    {
        var sum = (long)total + reward;
        if (sum <= int.MaxValue)
            return (int)sum;
        Log.Warning($"Coin total {Plain(total)} plus reward {Plain(reward)} passes the largest total; keeping {Plain(int.MaxValue)}.");
        return int.MaxValue;
    }

    private void UpdateTotalCounterText() => totalCounterText!.Text = Plain(totalScore);

    // Runs every frame: a label is written only when it does not already show its figure, so a
    // steady frame builds no strings, and a text written by anything else is still put right.
    private void RefreshCounterLabels()
    {
        Show(playerLevelText, LevelPrefix, spoonClickScore);
        Show(colorLevelText, "", dropClickScore);
    }

    private const string LevelPrefix = "Lv. ";

    private static void Show(Label label, string prefix, int value)
    {
        Span<char> figure = stackalloc char[11];
        value.TryFormat(figure, out var written, provider: CultureInfo.InvariantCulture);
        var text = label.Text.AsSpan();
        if (text.Length == prefix.Length + written && text.StartsWith(prefix, StringComparison.Ordinal)
            && text[prefix.Length..].SequenceEqual(figure[..written]))
            return;
        label.Text = prefix.Length == 0 ? Plain(value) : prefix + Plain(value);
    }

    private static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);
}
