namespace Dollop.Engine;

/// <summary>The time of a key of an animation track, in seconds from the clip's start.</summary>
public abstract class AnimationKey
{
    /// <summary>Seconds from the start of the clip.</summary>
    public float Time;
}
