using Dollop.Engine;
using Dollop.Game.Feedback;
using Dollop.Game.Score;
using Dollop.Sdk.Bridges;

namespace Dollop.Game.Level;

// The level-complete moment: collecting the coins, the staggered coin images, the delayed level
// step, and the game-complete panel.
public sealed partial class NextBtnScript : ICoinImageRow
{
    List<SceneObject> ICoinImageRow.CoinImages => money_img;

    ref int ICoinImageRow.NextCoinImage => ref currentIndex;

    /// <summary>
    /// Pays the reward 1.5 s from now, reveals the coin images and steps the level 2.5 s from now.
    /// Nothing stops a second call from paying and stepping again; the collect button is expected
    /// in <see cref="buttonTrueAndFalse"/>, which this freezes.
    /// </summary>
    public void Coins()
    {
        var score = LevelScoreScript.Instance!;
        score.StartSequence(score.ScoreAddsssss());
        ActivateElements();
        StartSequence(OnButtonClick());
        ButtonFalse();
        AudioManagerScript.instance!.CoinCollect();
    }

    public void ActivateElements() => CoinReveal.Begin(this, ActivateElementsSequence);

    private IEnumerator<Wait> ActivateElementsSequence() => CoinReveal.Link(this, ActivateElementsSequence);

    /// <summary>A new sequence that, 2.5 s after it starts, hides the level-complete panel and steps the level.</summary>
    public IEnumerator<Wait> OnButtonClick()
    {
        yield return Wait.Seconds(CoinReveal.LevelStepSeconds);
        if (CheckIfLevelComplete())
        {
            levelCompletePanel.SetActive(false);
            NewLevelOnen();
            MoveToNextLevel();
        }
    }

    /// <summary>Freezes the listed buttons and switches the listed animation players on.</summary>
    public void ButtonFalse() => SwitchButtonsAndAnimations(buttonsEnabled: false);

    /// <summary>Releases the listed buttons and switches the listed animation players off.</summary>
    public void ButtonTrue() => SwitchButtonsAndAnimations(buttonsEnabled: true);

    public void TweenAnimPlay() => StartSequence(TweenAnimPlay_delay());

    /// <summary>A new sequence that shows <see cref="tweenAnim"/> for 0.1 s.</summary>
    public IEnumerator<Wait> TweenAnimPlay_delay()
    {
        tweenAnim.SetActive(true);
        yield return Wait.Seconds(0.1f);
        tweenAnim.SetActive(false);
    }

    /// <summary>Shows the game-complete panel a second from now and reports the level on screen as complete at once.</summary>
    public void GameComplate()
    {
        StartSequence(ComplatePanel());
        Analytics_LVL_Data_sent_Manager.Instance!.Quillon_SentLevelCompleteData(currentLevelIndex);
    }

    private IEnumerator<Wait> ComplatePanel()
    {
        yield return Wait.Seconds(1f);
        gameComplatePanel.SetActive(true);
        // The ribbon is there for its tween: one without it is a scene set-up error, left to fail here.
        gameComplatePanelssssssss.GetComponent<Tween>()!.Restart();
        AudioManagerScript.instance!.levelComplate.Play();
    }

    private void SwitchButtonsAndAnimations(bool buttonsEnabled)
    {
        foreach (var button in buttonTrueAndFalse)
        {
            if (button is not null)
                button.Enabled = buttonsEnabled;
        }
        foreach (var player in animationFalse)
        {
            if (player is not null)
                player.Enabled = !buttonsEnabled;
        }
    }
}
