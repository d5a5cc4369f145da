using Dollop.Engine;
using Dollop.Game.Progress;

namespace Dollop.Game.Manipulation;

/// <summary>
/// Answers a press on a target that is gated for the moment (its collider or button switched off,
/// or covered) with a small "not yet": a soft sound, and a haptic tick while vibration is on. A press
/// the gates swallow would otherwise do nothing at all, and a player takes that for a frozen game.
/// </summary>
/// <remarks>
/// It only listens: the press still goes where the pointer stage sends it, and nothing of the game's
/// state changes. When it wakes it gives the runtime's press targets the game's rules
/// (<see cref="PressRules"/>), so the front end's "press me" look and this answer read targets alike.
/// The sound plays through its source, so the master volume the sound setting keeps applies to it;
/// the tick follows "VIBRATION" exactly as the sound board's pulse does. The front end wobbles the
/// target from the same press (<see cref="PressTargets.Pressed"/>). Every press it hears leaves a
/// debug line in the log file (<see cref="PressLine"/>), so a run played from outside the game can
/// tell afterwards what each press met and which ones were answered.
/// </remarks>
public sealed class NotYetAnswer : Component
{
    /// <summary>How the debug line of a press begins; the target follows, as "Press on Spoon (Gated)".</summary>
    public const string PressLine = "Press on ";

    /// <summary>How the press line of a press answered "not yet" ends.</summary>
    public const string AnsweredEnding = ": not yet";

    private Action<PressTarget>? _listener;

    /// <summary>The soft sound of the answer.</summary>
    [RequiredReference] public SoundSource Sound { get; set; } = null!;

    /// <summary>How many presses have been answered "not yet".</summary>
    public int AnsweredCount { get; private set; }

    /// <summary>The target the last answer was for; no target before the first.</summary>
    public PressTarget LastAnswered { get; private set; }

    /// <summary>Raised after each answer with the gated target that was pressed.</summary>
    public event Action<PressTarget>? Answered;

    protected override void Awake() => PressRules.ApplyTo(Runtime.PressTargets);

    protected override void OnEnable() => Runtime.PressTargets.Pressed += _listener ??= Answer;

    protected override void OnDisable()
    {
        if (_listener is not null)
            Runtime.PressTargets.Pressed -= _listener;
    }

    private void Answer(PressTarget target)
    {
        if (!target.IsGated)
        {
            Log.Debug(PressLine + target);
            return;
        }
        Sound.Play();
        if (Runtime.Preferences.GetFloat(SavedProgress.Vibration) == 1f && HapticManager.Instance is { } haptics)
            haptics.PulseTickIgnoringEnabled();
        AnsweredCount++;
        LastAnswered = target;
        Log.Debug(PressLine + target + AnsweredEnding);
        Answered?.Invoke(target);
    }
}
