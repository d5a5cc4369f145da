namespace Dollop.Engine;

/// <summary>A method call a clip makes when its playhead reaches a time.</summary>
public sealed class AnimationEvent
{
    /// <summary>Seconds from the start of the clip; a time before zero counts as zero.</summary>
    public float Time;

    /// <summary>The method to call; an event without one does nothing.</summary>
    public MethodBinding? Call;

    public AnimationEvent()
    {
    }

    public AnimationEvent(float time, MethodBinding call)
    {
        Time = time;
        Call = call;
    }
}
