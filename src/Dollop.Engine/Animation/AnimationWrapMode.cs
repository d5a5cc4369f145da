namespace Dollop.Engine;

/// <summary>What a clip does when its playhead reaches the clip's length.</summary>
public enum AnimationWrapMode
{
    /// <summary>Stops at the end, leaving the final pose in place.</summary>
    Once,

    /// <summary>Starts again from the beginning; its events fire again on every pass.</summary>
    Loop,

    /// <summary>Holds the final pose and keeps counting as playing until stopped.</summary>
    ClampForever,
}
