using Dollop.Engine;

namespace Dollop.Game.Feedback;

/// <summary>Shows and hides the settings screen with a click sound.</summary>
public sealed class SettingPanel : Component
{
    [RequiredReference] public SceneObject SettingScreen = null!;

    // Starts false at every load, so the first toggle shows the screen whatever the scene left it as.
    private bool isSettingScreenVisible;

    /// <summary>Flips the screen between shown and hidden; bound to the settings button.</summary>
    public void ToggleSettingScreen()
    {
        isSettingScreenVisible = !isSettingScreenVisible;
        SettingScreen.SetActive(isSettingScreenVisible);
        AudioManagerScript.instance!.buttonClickSound.Play();
    }
}
