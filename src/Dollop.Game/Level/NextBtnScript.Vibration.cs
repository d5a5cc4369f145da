using Dollop.Engine;

namespace Dollop.Game.Level;

// Switching the haptic manager components off and on; the stored vibration setting is the
// settings screen's and is left as it is.
public sealed partial class NextBtnScript
{
    public void VibrationOfffff() => SetHapticManagers(false);

    public void VibrationOnnnnn() => SetHapticManagers(true);

    private void SetHapticManagers(bool enabled)
    {
        foreach (var obj in vibrationScriptClose)
        {
            if (obj.GetComponent<HapticManager>() is { } manager)
                manager.Enabled = enabled;
        }
    }
}
