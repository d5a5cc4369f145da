using Dollop.Engine;
using Dollop.Game.Score;
using Dollop.Sdk.Bridges;

namespace Dollop.Game.Level;

// The level's start screens, the next-level panels, the scroll-view switches and the tutorial
// hands. Three switches act once per scene load; the flags are never reset within it.
public sealed partial class NextBtnScript
{
    /// <summary>Reports the level start (0-based) and shows the start objects.</summary>
    public void StartButton()
    {
        Analytics_LVL_Data_sent_Manager.Instance!.Quillon_SentLevelStartData(currentLevelIndex);
        SetAll(StartObject, true);
    }

    public void CloseButton() => SetAll(CloseObject, false);

    /// <summary>Bound in the scene; it has nothing to do.</summary>
    public void NewLevelOnenScreen()
    {
    }

    public void NewLevelOnen() => SetPresent(nextLevelStartPanel, true);

    public void NewLevelCloseScreen() => SetPresent(nextLevelStartPanel, false);

    public void NewLevelCloseScreenBG() => SetPresent(nextLevelStartPanelBG, false);

    public void Scroll_Bar_Anim() => LevelScoreScript.Instance!.Scrollview_Panel_Anim();

    /// <summary>Swaps the bottle hints, the first time only.</summary>
    public void ButtonTrueAndFalse()
    {
        if (hasBeenCalled)
            return;
        SetAll(bottleHandFalse, false);
        SetAll(bottleHandTrue, true);
        hasBeenCalled = true;
    }

    public void AllHands() => SetAll(allHandFalse, false);

    /// <summary>Shows the spoon hints and freezes the listed buttons, until the spoon has been dropped once.</summary>
    public void SpoonTrueAndFalse()
    {
        if (!executeSpoonTrueAndFalse)
            return;
        SetAll(spoonHandTrue, true);
        SetButtons(buttonFalse, false);
    }

    /// <summary>Ends the spoon hints for good and shows the spoon-drop hints, the first time only.</summary>
    public void SpoonDropActive()
    {
        if (hasDroppedSpoon)
            return;
        executeSpoonTrueAndFalse = false;
        SetAll(spoonHandTrue, false);
        SetAll(spoonDropHandTrue, true);
        hasDroppedSpoon = true;
    }

    public void AllSpoonDropDeactivessssss() => SetAll(allspoonDropHandTrue, false);

    public void Spoon_Click_To_Button_True() => SetButtons(spoon_Button_Click_True, true);

    /// <summary>Freezes the listed spoon buttons, the first time only.</summary>
    public void Spoon_Click_To_Button_False()
    {
        if (!Spoon_Click_To_Button_False_Call_Method)
            return;
        SetButtons(spoon_Button_Click_False, false);
        Spoon_Click_To_Button_False_Call_Method = false;
    }

    /// <summary>Switches scroll view <paramref name="buttonIndex"/> and lets the presentation show its change buttons again.</summary>
    public void Change_scroll_View(int buttonIndex)
    {
        start_Scrollview[buttonIndex].SetActive(true);
        close_Scrollview[buttonIndex].SetActive(false);
        var score = LevelScoreScript.Instance!;
        score.myBool = true;
        score.Next_Scroll_View_Button_False();
    }

    private static void SetAll(SceneObject[] objects, bool active)
    {
        foreach (var obj in objects)
            obj.SetActive(active);
    }

    // The two panel arrays may have gaps; every other array is expected full.
    private static void SetPresent(SceneObject?[] objects, bool active)
    {
        foreach (var obj in objects)
            obj?.SetActive(active);
    }

    private static void SetButtons(Button[] buttons, bool enabled)
    {
        foreach (var button in buttons)
            button.Enabled = enabled;
    }
}
