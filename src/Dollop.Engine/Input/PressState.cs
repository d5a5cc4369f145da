namespace Dollop.Engine;

/// <summary>What a press on a target would do at this moment (see <see cref="PressTargets"/>).</summary>
public enum PressState
{
    /// <summary>No target: nothing there answers presses, or it is not on screen for the player to press.</summary>
    None,

    /// <summary>A press now reaches the target and something answers it.</summary>
    Pressable,

    /// <summary>
    /// The target is on screen but a press now does nothing: its collider or its control is switched
    /// off for the moment, or something that answers nothing lies over it.
    /// </summary>
    Gated,
}
