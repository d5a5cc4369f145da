using Dollop.Engine;
using Dollop.Game.Progress;
using Dollop.Game.Score;

namespace Dollop.Game.Level;

/// <summary>
/// Decides which level is on screen, records finished levels and steps to the next one; after the
/// last level it erases the saved progress and reloads the scene. The same controller carries the
/// coin-collect flow, the level screens and tutorial hands, and the vibration toggles.
/// </summary>
public sealed partial class NextBtnScript : Component, ILevelHands
{
    private static readonly ClassWide<NextBtnScript> Shared = new();

    // Each level is one entry in each of these six lists, always walked in this order. The start
    // shows an entry of every list, so a scene must give each one, with no gaps.
    [RequiredReference] public List<SceneObject> levels = new();
    [RequiredReference] public List<SceneObject> imageObjects = new();
    [RequiredReference] public List<SceneObject> nextProgressBars = new();
    [RequiredReference] public List<SceneObject> nextScrollViews = new();
    [RequiredReference] public List<SceneObject> nextLevelDesign = new();
    [RequiredReference] public List<SceneObject> nextLevelHeading = new();

    public List<Button?> buttonTrueAndFalse = new();
    public List<AnimationPlayer?> animationFalse = new();
    [RequiredReference] public SceneObject levelCompletePanel = null!;

    // May be empty, so not required: the reveal then only says it is done.
    public List<SceneObject> money_img = new();
    [RequiredReference] public SceneObject tweenAnim = null!;
    [RequiredReference] public SceneObject gameComplatePanel = null!;
    [RequiredReference] public SceneObject gameComplatePanelssssssss = null!;

    public SceneObject[] StartObject = [];
    public SceneObject[] CloseObject = [];
    public SceneObject?[] nextLevelStartPanel = [];
    public SceneObject?[] nextLevelStartPanelBG = [];
    public SceneObject[] bottleHandFalse = [];
    public SceneObject[] bottleHandTrue = [];
    public SceneObject[] allHandFalse = [];
    public SceneObject[] spoonHandTrue = [];
    public Button[] buttonFalse = [];
    public SceneObject[] spoonDropHandTrue = [];
    public SceneObject[] allspoonDropHandTrue = [];
    public Button[] spoon_Button_Click_True = [];
    public Button[] spoon_Button_Click_False = [];
    public SceneObject[] start_Scrollview = [];
    public SceneObject[] close_Scrollview = [];
    public bool executeSpoonTrueAndFalse = true;
    public bool hasBeenCalled;
    public bool hasDroppedSpoon;
    public bool Spoon_Click_To_Button_False_Call_Method = true;

    public List<SceneObject> vibrationScriptClose = new();

    private int currentLevelIndex;
    private int currentIndex;

    /// <summary>The copy that started last; never cleared. It is also the one whose hands the score's phase tests switch.</summary>
    public static NextBtnScript? Instance
    {
        get => Shared.Value;
        set
        {
            Shared.Value = value;
            LevelScoreScript.LevelHands = value;
        }
    }

    protected override void Start()
    {
        Runtime.Application.TargetFrameRate = 60;
        Runtime.Application.KeepScreenAwake = true;
        Instance = this;
        // A controller given no level in code (a document cannot load so) has nothing to show; the
        // rest of the start, and the rest of the scene, need no level and go on.
        if (levels.Count == 0)
        {
            Log.Error($"{this}: the level list is empty, so no level is shown.");
            levelCompletePanel.SetActive(false);
            return;
        }
        currentLevelIndex = StoredLevel();
        LoadLevelCompletionStates();
        DeactivateAllLevels();
        levelCompletePanel.SetActive(false);
        ActivateCurrentLevel();
    }

    /// <summary>Marks the current level finished and shows the next one, or starts the game over after the last.</summary>
    public void MoveToNextLevel()
    {
        SaveLevelCompletionState(currentLevelIndex, true);
        SetLevelActive(currentLevelIndex, false);
        currentLevelIndex += 1;
        Runtime.Preferences.SetInt(SavedProgress.CurrentLevel, currentLevelIndex);
        Runtime.Preferences.Save();
        if (currentLevelIndex < levels.Count)
        {
            ActivateCurrentLevel();
            return;
        }
        Restart();
        RestartScene();
    }

    /// <summary>Erases every stored key, the publisher layer's included; what is on screen stays until the next load.</summary>
    public void Restart()
    {
        Runtime.Preferences.SetInt(SavedProgress.CurrentLevel, 0);
        Runtime.Preferences.DeleteAll();
        Runtime.Preferences.Save();
    }

    public void RestartScene() => Runtime.Scenes.Reload();

    public void DeactivateAllLevels()
    {
        foreach (var list in LevelLists())
        {
            foreach (var entry in list)
                entry.SetActive(false);
        }
    }

    private void ActivateCurrentLevel() => SetLevelActive(currentLevelIndex, true);

    private void SaveLevelCompletionState(int levelIndex, bool isComplete)
    {
        Runtime.Preferences.SetInt(SavedProgress.LevelFinished(levelIndex), isComplete ? 1 : 0);
        Runtime.Preferences.Save();
    }

    // The flags only switch objects that the start-up hides again in the same frame; what shows
    // depends on the stored level alone.
    private void LoadLevelCompletionStates()
    {
        for (var i = 0; i < levels.Count; i++)
        {
            if (Runtime.Preferences.GetInt(SavedProgress.LevelFinished(i), 0) == 1)
                SetLevelActive(i, true);
        }
    }

    private static bool CheckIfLevelComplete() => true;

    /// <summary>
    /// The stored level, or level 0 when the stored value names no level (an edited store, or a
    /// build with fewer levels than the player had reached), which would otherwise leave nothing on screen.
    /// </summary>
    private int StoredLevel()
    {
        var stored = Runtime.Preferences.GetInt(SavedProgress.CurrentLevel, 0);
        if (stored >= 0 && stored < levels.Count)
            return stored;
        Log.Warning($"Stored \"CurrentLevel\" {stored} names no level of {levels.Count}; showing level 0.");
        return 0;
    }

    private void SetLevelActive(int levelIndex, bool active)
    {
        foreach (var list in LevelLists())
            list[levelIndex].SetActive(active);
    }

    private IEnumerable<List<SceneObject>> LevelLists()
    {
        yield return levels;
        yield return imageObjects;
        yield return nextProgressBars;
        yield return nextScrollViews;
        yield return nextLevelDesign;
        yield return nextLevelHeading;
    }
}
