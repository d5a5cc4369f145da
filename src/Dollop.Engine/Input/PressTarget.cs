namespace Dollop.Engine;

/// <summary>
/// Something the player can press, and what a press on it would do now: a collider of a scene object
/// that answers presses, or a UI control (a button or a toggle). <see cref="Object"/> is null for a
/// press that met no target.
/// </summary>
public readonly record struct PressTarget(SceneObject? Object, Collider? Collider, Pressable? Control, PressState State)
{
    /// <summary>True when a press now reaches the target and something answers it.</summary>
    public bool IsPressable => State == PressState.Pressable;

    /// <summary>True when the target is on screen but switched off (or covered) for the moment.</summary>
    public bool IsGated => State == PressState.Gated;

    public override string ToString() => Object is null ? "(no target)" : $"{Object.Name} ({State})";
}
