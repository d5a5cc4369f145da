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
        Log.Info($"{PressedLine} ({Presses})");
        Sound?.Play();
        HapticManager.Instance?.PulseSuccess();
        if (Sparkles is not null)
        {
            // A fresh burst each press, even while the last one is still falling.
            Sparkles.Stop();
            Sparkles.Clear();
            Sparkles.Play();
        }
    }
}
