using Dollop.Engine;

namespace Dollop.Game.Colour;

/// <summary>
/// The level's progress bar: a step count, capped at <see cref="maxScore"/>, shown as an image's
/// fill amount after a fixed delay, in one jump.
/// </summary>
public sealed class ProgressBarScript : Component
{
    [RequiredReference] public Image fillImage = null!;
    public int maxScore;

    /// <summary>Seconds the bar waits before it shows a change of the count.</summary>
    public float dealyScore;

    public int startScore;
    private int currentScore;
    private bool _warnedEmptyBar;

    /// <summary>The step count now.</summary>
    internal int CurrentScore => currentScore;

    protected override void Start()
    {
        currentScore = startScore;
        StartSequence(UpdateFillAmount());
    }

    public void IncreaseScore()
    {
        if (currentScore + 1 > maxScore)
            currentScore = maxScore;
        else
            currentScore++;
        StartSequence(UpdateFillAmount());
    }

    private IEnumerator<Wait> UpdateFillAmount()
    {
        yield return Wait.Seconds(dealyScore);
        fillImage.FillAmount = Fill();
    }

    // The count is read when the wait ends, so a later step already shows in an earlier wait.
    private float Fill()
    {
        if (maxScore != 0)
            return (float)currentScore / maxScore;
        // A bar of no steps is done from the start; dividing would leave its fill undefined.
        if (!_warnedEmptyBar)
        {
            _warnedEmptyBar = true;
            Log.Warning($"{this}: maxScore is 0, so the bar is shown full.");
        }
        return 1f;
    }
}
