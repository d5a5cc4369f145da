using Dollop.Engine;
using Dollop.Game.Level;

namespace Dollop.Game.Score;

// The level's phases follow from the two counters alone. The per-frame tests compare with
// equality, so their calls repeat every frame while a counter sits on a threshold; the counting
// operations compare with "at or past" once per call.
public sealed partial class LevelScoreScript
{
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
            NextBtnScript.Instance!.AllHands();
    }

    public void SpoonScoreAnim()
    {
        if (gameOverScore == dropClickScore)
            NextBtnScript.Instance!.SpoonTrueAndFalse();
    }

    public void SpoonssssScoreAnim()
    {
        if (spoonClickScore == spoonScore)
        {
            var controller = NextBtnScript.Instance!;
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
