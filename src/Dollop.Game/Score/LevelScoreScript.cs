using Dollop.Engine;

namespace Dollop.Game.Score;

/// <summary>
/// Counts the player's pours and spoon presses in a level, draws the coin reward a finished level
/// pays, and holds the coin total (the wallet) with its stored copy.
/// </summary>
public sealed partial class LevelScoreScript : Component
{
    private static readonly ClassWide<LevelScoreScript> Shared = new();

    public int spoonClickScore;
    public int gameOverScore;
    public int dropClickScore;
    public int handScore;
    public int spoonScore;
    public int minScore = 100;
    public int maxScore = 250;
    public int randomScoreGenerate;
    public int totalScore = 500;

    /// <summary>The copy that started last; never cleared.</summary>
    public static LevelScoreScript? Instance { get => Shared.Value; set => Shared.Value = value; }

    /// <summary>The wallet in memory; reading or writing it does nothing else (no label, no store).</summary>
    [NotAuthored]
    public int TotalScore { get => totalScore; set => totalScore = value; }

    protected override void Start() => Instance = this;

    /// <summary>Counts spoon presses.</summary>
    public void AddScore(int score) => spoonClickScore += score;

    /// <summary>Counts pours.</summary>
    public void DropScore(int score) => dropClickScore += score;
}
