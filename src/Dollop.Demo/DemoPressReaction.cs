using Dollop.Engine;

namespace Dollop.Demo;

/// <summary>Answers a press on its collider: a log line, a sound, a haptic pulse and a burst of sparkles.</summary>
public sealed class DemoPressReaction : Component
{
    public const string PressedLine = "Demo: the box was pressed";

    public ParticleEffect? Sparkles { get; set; }
    public SoundSource? Sound { get; set; }

    public int Presses { get; private set; }

    protected override void OnPointerDown()
    {
        Presses++;
        Log.Debug($"{PressedLine} ({Presses})");
        Sound?.Play();
        HapticManager.Instance?.PulseSuccess();
        if (Sparkles is not null)
        {
            // A fresh burst each press, even while the last one is still falling. The scene keeps the
            // sparkles off until the first press, so that they do not burst on their own at start.
            Sparkles.Stop();
            Sparkles.Clear();
            Sparkles.Enabled = true;
            Sparkles.Play();
        }
    }
}
