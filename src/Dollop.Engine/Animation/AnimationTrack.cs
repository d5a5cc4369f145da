using System.Numerics;

namespace Dollop.Engine;

/// <summary>
/// The keys a clip holds for one object: the player's own object (an empty path) or a descendant
/// found by a '/'-separated path of child names. An empty key list leaves that property alone.
/// </summary>
public sealed class AnimationTrack
{
    /// <summary>Child names from the player's object down, separated by '/'; empty for the object itself.</summary>
    public string Path = "";

    /// <summary>Local position keys.</summary>
    public List<AnimationKey<Vector3>> Position = new();

    /// <summary>
    /// Local rotation keys in Euler degrees. They blend angle by angle, not along the shortest
    /// arc, so keys of 0 and 360 make a full turn, as whoever wrote the numbers meant.
    /// </summary>
    public List<AnimationKey<Vector3>> Rotation = new();

    /// <summary>Local scale keys.</summary>
    public List<AnimationKey<Vector3>> Scale = new();

    /// <summary>Active-flag keys; each holds until the next.</summary>
    public List<AnimationKey<bool>> Active = new();
}
