namespace Dollop.Engine;

/// <summary>
/// The game's haptic feedback, reached through <see cref="Instance"/>. The first manager to wake
/// becomes the instance and stays it for good: later managers never replace it, and it is not
/// cleared when destroyed, because the game holds on to it across scene loads. A destroyed instance
/// keeps working through its runtime while <see cref="Component.Enabled"/> is on.
/// </summary>
public sealed class HapticManager : Component
{
    /// <summary>The class-wide manager; the one piece of static state the engine keeps, since the game relies on it.</summary>
    public static HapticManager? Instance { get; private set; }

    /// <summary>Asks the runtime's haptic backend for a short success pulse; a disabled manager does nothing.</summary>
    public void PulseSuccess()
    {
        if (!Enabled)
            return;
        Log.Debug("Haptic pulse (success)");
        Runtime.Haptics.PulseSuccess();
    }

    protected internal override void Awake() => Instance ??= this;

    /// <summary>Forgets the instance: it outlives every runtime, so each test starts from none.</summary>
    internal static void ResetForTests() => Instance = null;
}
