namespace Dollop.Engine;

/// <summary>A key of an animation track: a value at a time in seconds from the clip's start.</summary>
public abstract class AnimationKey
{
    /// <summary>Seconds from the start of the clip.</summary>
    public float Time;
}
