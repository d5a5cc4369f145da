using System.Diagnostics.CodeAnalysis;
using Dollop.Engine;
using Dollop.Game.Progress;

namespace Dollop.Game.Level;

/// <summary>
/// A small twin of the level controller for a reward track: it steps through stages of four objects
/// each on a coin collection, and wraps to stage 0 in place after the last one. It pays nothing,
/// plays nothing and reports nothing.
/// </summary>
/// <remarks>
/// It stores its stage under the level controller's own "CurrentLevel" key without saving; a scene
/// that holds both shares that key between them.
/// </remarks>
public sealed class Reward_Manager : Component, ICoinImageRow
{
    /// <summary>Seconds from a coin collection to the stage step.</summary>
    public const float StepDelaySeconds = CoinReveal.LevelStepSeconds;

    /// <summary>Seconds between two coin images appearing.</summary>
    public const float CoinImageSeconds = CoinReveal.ImageIntervalSeconds;

    private static readonly ClassWide<Reward_Manager> Shared = new();

    // One entry per stage in each; the start shows entry 0 of every list, so none may be empty.
    [RequiredReference] public List<SceneObject> levels = null!;
    [RequiredReference] public List<SceneObject> imageObjects = null!;
    [RequiredReference] public List<SceneObject> nextProgressBars = null!;
    [RequiredReference] public List<SceneObject> nextScrollViews = null!;
    public List<Button?> buttonTrueAndFalse = new();
    public List<AnimationPlayer?> animationFalse = new();
    [RequiredReference] public SceneObject levelCompletePanel = null!;
    private int currentLevelIndex;

    // May be empty (the reveal then only says it is done), so it is not required; left out, the
    // first collection fails on it as a set-up error.
    public List<SceneObject>? money_img;
    private int currentIndex;

    /// <summary>The copy that started last; never cleared, and read by nothing else.</summary>
    public static Reward_Manager? Instance { get => Shared.Value; set => Shared.Value = value; }

    List<SceneObject> ICoinImageRow.CoinImages => money_img!;

    ref int ICoinImageRow.NextCoinImage => ref currentIndex;

    protected override void Start()
    {
        Instance = this;
        DeactivateAllLevels();
        levelCompletePanel.SetActive(false);
    }

    /// <summary>Reveals the coin images, freezes the buttons and steps to the next stage 2.5 s later; bound to the collect button.</summary>
    public void Coins()
    {
        ActivateElements();
        StartSequence(OnButtonClick());
        ButtonFalse();
    }

    public void ActivateElements() => CoinReveal.Begin(this, ActivateElementsSequence);

    private IEnumerator<Wait> ActivateElementsSequence() => CoinReveal.Link(this, ActivateElementsSequence);

    /// <summary>A new sequence that hides the stage-complete panel and steps the stage after 2.5 s.</summary>
    public IEnumerator<Wait> OnButtonClick()
    {
        yield return Wait.Seconds(StepDelaySeconds);
        levelCompletePanel.SetActive(false);
        MoveToNextLevel();
    }

    /// <summary>Steps to the next stage, or back to stage 0 after the last.</summary>
    public void MoveToNextLevel()
    {
        SetStageActive(currentLevelIndex, false);
        currentLevelIndex++;
        Runtime.Preferences.SetInt(SavedProgress.CurrentLevel, currentLevelIndex);
        if (currentLevelIndex < levels.Count)
        {
            SetStageActive(currentLevelIndex, true);
        }
        else
        {
            Restart();
            Log.Info("All levels completed!");
        }
    }

    /// <summary>Shows stage 0 again; the store is left alone.</summary>
    public void Restart()
    {
        currentLevelIndex = 0;
        DeactivateAllLevels();
        levelCompletePanel.SetActive(false);
    }

    public void ButtonFalse() => SwitchButtons(false);

    public void ButtonTrue() => SwitchButtons(true);

    private void SwitchButtons(bool buttonsOn)
    {
        foreach (var button in buttonTrueAndFalse)
        {
            if (button is { IsDestroyed: false })
                button.Enabled = buttonsOn;
        }
        foreach (var player in animationFalse)
        {
            if (player is { IsDestroyed: false })
                player.Enabled = !buttonsOn;
        }
    }

    private void DeactivateAllLevels()
    {
        foreach (var list in StageLists())
        {
            foreach (var obj in list)
                obj.SetActive(false);
        }
        foreach (var list in StageLists())
            list[0].SetActive(true);
    }

    private void SetStageActive(int stage, bool active)
    {
        foreach (var list in StageLists())
            list[stage].SetActive(active);
    }

    private IEnumerable<List<SceneObject>> StageLists()
    {
        yield return levels;
        yield return imageObjects;
        yield return nextProgressBars;
        yield return nextScrollViews;
    }

    // The game's design keeps this completion test, though nothing here consults it yet.
    [SuppressMessage("Style", "IDE0051", Justification = "Part of the component's fixed operations; no caller yet.")]
    private static bool CheckIfLevelComplete() => true;
}
