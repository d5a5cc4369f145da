namespace Dollop.Engine;

/// <summary>
/// The game's haptic feedback, reached through <see cref="Instance"/>. In each runtime the first
/// manager to wake becomes the instance and stays it for good: later managers never replace it, and
/// it is not cleared when destroyed, because the game holds on to it across scene loads. A destroyed
/// instance keeps working through its runtime while <see cref="Component.Enabled"/> is on.
/// </summary>
public sealed class HapticManager : Component
{
    private static readonly ClassWide<HapticManager> FirstAwake = new();

    /// <summary>The class-wide manager of the current runtime, or null before one wakes.</summary>
    public static HapticManager? Instance => FirstAwake.Value;

    /// <summary>Asks the runtime's haptic backend for a short success pulse; a disabled manager does nothing.</summary>
    public void PulseSuccess()
    {
        if (Enabled)
            PulseSuccessIgnoringEnabled();
    }

    /// <summary>
    /// The same pulse whatever the enabled flag says, for a caller whose own setting decides when to
    /// vibrate: the game's vibration setting, not the manager's flag, gates its pulses.
    /// </summary>
    public void PulseSuccessIgnoringEnabled()
    {
        Log.Debug("Haptic pulse (success)");
        Runtime.Haptics.PulseSuccess();
    }

    /// <summary>
    /// The lightest tick, whatever the enabled flag says, for a caller whose own setting decides, as
    /// with <see cref="PulseSuccessIgnoringEnabled"/>: a press the game cannot take yet.
    /// </summary>
    public void PulseTickIgnoringEnabled() => Runtime.Haptics.PulseTick();

    protected internal override void Awake() => FirstAwake.Value ??= this;
}
