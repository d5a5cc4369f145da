using Dollop.Engine;

namespace Dollop.Game.Score;

// The level's phases follow from the two counters alone. The per-frame tests compare with
// equality, so their calls repeat every frame while a counter sits on a threshold; the counting
// operations compare with "at or past" once per call.
public sealed partial class LevelScoreScript
{
    private static readonly ClassWide<ILevelHands> Hands = new();

    /// <summary>
    /// The hands the phase tests switch: the level controller that started last, which registers
    /// itself here along with its own instance; never cleared.
    /// </summary>
    /// <remarks>Used without a null check when a threshold is met: a scene whose thresholds can be met holds a level controller, and one without is a set-up error.</remarks>
    internal static ILevelHands? LevelHands { get => Hands.Value; set => Hands.Value = value; }

    protected override void Update()
    {
        RefreshCounterLabels();
        HandScoreAnim();
        SpoonScoreAnim();
        SpoonssssScoreAnim();
        Click_Shap_Score();
    }

    /// <summary>Counts spoon presses; at or past the threshold every press ends the level again.</summary>
    public void AddScore(int score)
    {
        spoonClickScore += score;
        if (spoonClickScore >= gameOverScore)
            GameOver();
    }

    /// <summary>Counts pours; at or past the threshold every pour hides the pouring objects a second later.</summary>
    public void DropScore(int score)
    {
        dropClickScore += score;
        if (dropClickScore >= gameOverScore)
            StartSequence(FalseSceneObjects());
    }

    public void HandScoreAnim()
    {
        if (dropClickScore == handScore)
            LevelHands!.AllHands();
    }

    public void SpoonScoreAnim()
    {
        if (gameOverScore == dropClickScore)
            LevelHands!.SpoonTrueAndFalse();
    }

    public void SpoonssssScoreAnim()
    {
        if (spoonClickScore == spoonScore)
        {
            var controller = LevelHands!;
            controller.AllSpoonDropDeactivessssss();
            controller.Spoon_Click_To_Button_True();
        }
    }

    public void Click_Shap_Score()
    {
        if (gameOverScore == dropClickScore)
            StartSequence(Next_Scroll_View_Button());
    }
}
