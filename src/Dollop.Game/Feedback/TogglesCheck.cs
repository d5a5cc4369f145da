using Dollop.Engine;

namespace Dollop.Game.Feedback;

/// <summary>Keeps the button on its object disabled until more than two of the toggles reporting to it are on.</summary>
public sealed class TogglesCheck : Component
{
    /// <summary>The count of toggles switched on above which the button works.</summary>
    public const int TogglesNeededAbove = 2;

    public Button? buttonComponent;
    public int _nbToggleOn;

    protected override void Start()
    {
        // Its own object's button, found here rather than given: an object without one is a set-up
        // error, left to fail here, and once found it is never lost.
        buttonComponent = GetComponent<Button>();
        buttonComponent!.Interactable = false;
    }

    /// <summary>One toggle reports that it was switched on or off; bound to the toggles' value-changed events.</summary>
    public void OnSwitch(bool on)
    {
        _nbToggleOn += on ? 1 : -1;
        buttonComponent!.Interactable = _nbToggleOn > TogglesNeededAbove;
    }
}
