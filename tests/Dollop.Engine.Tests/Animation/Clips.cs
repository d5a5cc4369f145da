using System.Numerics;

namespace Dollop.Engine.Tests;

/// <summary>Builds clips for the animation tests.</summary>
internal static class Clips
{
    public static List<AnimationKey<Vector3>> Keys(params (float Time, Vector3 Value)[] keys) =>
        keys.Select(static k => new AnimationKey<Vector3>(k.Time, k.Value)).ToList();

    /// <summary>A clip that moves the object at the path along X by one unit a second for a second, so X reads as the clip's time.</summary>
    public static AnimationClip Slide(string name, string path = "", int layer = 0, AnimationWrapMode wrap = AnimationWrapMode.Once, float startX = 0f) => new()
    {
        Name = name,
        Layer = layer,
        WrapMode = wrap,
        Tracks = [new AnimationTrack { Path = path, Position = Keys((0f, new Vector3(startX, 0, 0)), (1f, new Vector3(startX + 1f, 0, 0))) }],
    };
}
