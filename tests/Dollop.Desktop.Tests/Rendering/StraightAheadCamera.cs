using System.Numerics;
using Dollop.Engine;

namespace Dollop.Desktop.Tests;

/// <summary>A camera at the origin looking along +Z, 60 degrees high, on a square 100-pixel screen, near 0.1 and far 100.</summary>
internal static class StraightAheadCamera
{
    /// <summary>Makes the camera in the world and gives its view-projection as the renderer draws with it.</summary>
    public static Matrix4x4 ViewProjectionIn(TestWorld world)
    {
        world.Runtime.Screen.Resize(100, 100);
        var camera = world.Create("camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClip = 0.1f;
        camera.FarClip = 100f;
        return camera.ViewMatrix * ClipSpace.GlProjection(camera.ProjectionMatrix);
    }
}
