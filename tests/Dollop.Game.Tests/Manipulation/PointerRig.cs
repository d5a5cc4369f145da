using System.Numerics;
using Dollop.Engine;

namespace Dollop.Game.Tests.Manipulation;

/// <summary>
/// A level's table seen from above: a main camera 20 units up looking straight down (screen right is
/// +x, screen up is +z), a ground box whose top is y = 0, and presses aimed at world points through
/// the real pointer, so the engine's dispatch and ray casts decide what is hit.
/// </summary>
internal static class PointerRig
{
    public static Camera TopDownCamera(this TestWorld world)
    {
        var obj = world.Create("camera");
        obj.Tag = Camera.MainCameraTag;
        obj.Transform.Position = new Vector3(0f, 20f, 0f);
        obj.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        return obj.AddComponent<Camera>();
    }

    /// <summary>An untagged 16 by 16 box whose top face is y = 0; the screen's top and bottom edges look past it.</summary>
    public static BoxCollider Ground(this TestWorld world)
    {
        var ground = world.Add<BoxCollider>("ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Size = new Vector3(16f, 1f, 16f);
        return ground;
    }

    /// <summary>A unit box collider standing on the ground at (x, z), its top at height <paramref name="top"/>.</summary>
    public static BoxCollider Spot(this TestWorld world, string name, string tag, float x, float z, SceneObject? parent = null, float top = 1f)
    {
        var obj = world.Create(name, parent);
        obj.Tag = tag;
        obj.Transform.Position = new Vector3(x, top - 0.5f, z);
        return obj.AddComponent<BoxCollider>();
    }

    /// <summary>Feeds a press over a world point; the next frame sees it.</summary>
    public static void PressAt(this TestWorld world, Vector3 point)
    {
        var screen = Camera.FindMain(world.Runtime)!.WorldToScreenPoint(point);
        world.Runtime.Pointer.Press(screen.X, screen.Y);
    }

    /// <summary>Presses over a point on the ground and runs that frame.</summary>
    public static void PressStep(this TestWorld world, float x, float z)
    {
        world.PressAt(new Vector3(x, 0f, z));
        world.Step();
    }

    /// <summary>Presses over the top of a collider and runs that frame.</summary>
    public static void PressStep(this TestWorld world, Component target)
    {
        world.PressAt(target.Transform.Position + new Vector3(0f, 0.5f, 0f));
        world.Step();
    }

    /// <summary>Releases the pointer and runs that frame.</summary>
    public static void ReleaseStep(this TestWorld world)
    {
        world.Runtime.Pointer.Release();
        world.Step();
    }

    /// <summary>A press and, in the next frame, its release.</summary>
    public static void Tap(this TestWorld world, float x, float z)
    {
        world.PressStep(x, z);
        world.ReleaseStep();
    }

    /// <summary>Steps until the clock reads at least <paramref name="time"/>.</summary>
    public static void StepTo(this TestWorld world, float time)
    {
        while (world.Now < time - 1e-4f)
            world.Step();
    }

    /// <summary>An animation player holding empty one-second clips of these names, all in layer 0.</summary>
    public static AnimationPlayer Player(this SceneObject obj, params string[] clips)
    {
        var player = obj.AddComponent<AnimationPlayer>();
        player.PlayAutomatically = false;
        foreach (var name in clips)
            player.Clips.Add(new AnimationClip { Name = name, Length = 1f });
        return player;
    }

    public static string OnOff(bool on) => on ? "on" : "off";

    /// <summary>Points found by a ray cast are exact only to the float's last digits.</summary>
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
