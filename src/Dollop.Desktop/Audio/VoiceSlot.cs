using Dollop.Engine;

namespace Dollop.Desktop;

/// <summary>One device sound of a clip's pool and the voice that holds it, if any.</summary>
internal sealed class VoiceSlot(int sound)
{
    /// <summary>The device's number for the sound or alias.</summary>
    public int Sound { get; } = sound;

    /// <summary>The voice playing on this sound; none once it is stopped or before the first play.</summary>
    public VoiceHandle Owner { get; set; }

    public bool Loop { get; set; }

    /// <summary>Whether its sound was last set to a pitch other than its own.</summary>
    public bool Pitched { get; set; }

    /// <summary>When the owner started, counted in plays, so the longest-playing voice can give way.</summary>
    public long StartedAt { get; set; }
}
