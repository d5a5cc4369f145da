using System.Diagnostics.CodeAnalysis;
using Dollop.Engine;

namespace Dollop.Game.Level;

/// <summary>Shows one entry of a list at a time (pictures or pages), hiding its panel whenever the entry changes.</summary>
public sealed class NextImageScript : Component
{
    // Not required: an empty list is a stepper of no entries, which only hides the panel. Left
    // out, the start fails on it as a set-up error.
    public List<SceneObject>? levels;
    [RequiredReference] public SceneObject levelCompletePanel = null!;
    private int currentLevelIndex;

    protected override void Start()
    {
        // Entry 0 keeps whatever state the scene gave it.
        for (var i = 1; i < levels!.Count; i++)
            levels[i].SetActive(false);
        levelCompletePanel.SetActive(false);
    }

    /// <summary>
    /// The stepper's button: hides the panel and shows the next entry; a press past the last entry
    /// says so and goes back to the first, as the level controllers do.
    /// </summary>
    public void OnButtonClick()
    {
        levelCompletePanel.SetActive(false);
        // With no entries there is nothing to step to; going back to the first would only hide the
        // panel again.
        if (levels!.Count == 0)
        {
            Log.Error($"{this}: the list is empty, so there is no entry to show.");
            return;
        }
        MoveToNextLevel();
        if (currentLevelIndex >= levels.Count)
            Restart();
    }

    /// <summary>Shows the first entry only.</summary>
    public void Restart()
    {
        currentLevelIndex = 0;
        for (var i = 0; i < levels!.Count; i++)
            levels[i].SetActive(i == 0);
        levelCompletePanel.SetActive(false);
    }

    private void MoveToNextLevel()
    {
        levels![currentLevelIndex].SetActive(false);
        currentLevelIndex++;
        if (currentLevelIndex < levels.Count)
            levels[currentLevelIndex].SetActive(true);
        else
            Log.Info("All levels completed!");
    }

    // The game's design keeps this completion test, though nothing here consults it yet.
    [SuppressMessage("Style", "IDE0051", Justification = "Part of the component's fixed operations; no caller yet.")]
    private static bool CheckIfLevelComplete() => true;
}
