using System.Numerics;
using RaylibColor = Raylib_cs.Color;

namespace Dollop.Desktop;

/// <summary>
/// A soft pool of warm light on the surface under each target that can be pressed now, breathing
/// with the glow: the object itself hides the middle, so what shows is a halo round its foot. A
/// gated target gets none.
/// </summary>
internal static class PressHalos
{
    // A little wider than the collider, and a margin more, so a small target's halo still shows round it.
    private const float Spread = 1.35f;
    private const float Margin = 0.15f;

    // A surface counts as under the target when its top is no higher than this above the target's
    // foot, or than the middle of its collider: a spot may sit a little sunk into its shape.
    private const float Sunk = 0.06f;

    // Above the surface it lies on, so it wins the depth test, and above the shadows lying there.
    private const float Lift = 0.006f;

    /// <summary>Adds the halo of every pressable target; gives how many went in.</summary>
    public static int Add(QuadBatch quads, ReadOnlySpan<MeshDraw> opaque, PressLook look)
    {
        var added = 0;
        var targets = look.SceneTargets;
        var alpha = (byte)((0.4f + (0.3f * look.Breath)) * 255f);
        var glow = PressLook.GlowColor * 255f;
        var color = new RaylibColor((byte)glow.X, (byte)glow.Y, (byte)glow.Z, alpha);
        for (var i = 0; i < targets.Length; i++)
        {
            ref readonly var target = ref targets[i];
            if (!target.Pressable)
                continue;
            var bounds = target.Bounds;
            var foot = float.IsFinite(target.LowestMesh) ? target.LowestMesh : bounds.Min.Y;
            var center = bounds.Center + target.Shift;
            var y = SurfaceUnder(opaque, i, center, foot, MathF.Max(foot + Sunk, center.Y)) + Lift;
            var rx = (bounds.Size.X * 0.5f * Spread) + Margin;
            var rz = (bounds.Size.Z * 0.5f * Spread) + Margin;
            if (!quads.Add(
                new Vector3(center.X - rx, y, center.Z - rz),
                new Vector3(center.X + rx, y, center.Z - rz),
                new Vector3(center.X + rx, y, center.Z + rz),
                new Vector3(center.X - rx, y, center.Z + rz),
                color))
                break;
            added++;
        }
        return added;
    }

    /// <summary>
    /// The top of the highest other opaque mesh under the middle that is not above the target (a lifted
    /// bottle's halo stays on the table), else the target's foot.
    /// </summary>
    private static float SurfaceUnder(ReadOnlySpan<MeshDraw> opaque, int target, Vector3 center, float foot, float highest)
    {
        var best = float.NegativeInfinity;
        foreach (ref readonly var draw in opaque)
        {
            var box = draw.Box;
            var top = box.Max.Y;
            if (draw.Target == target || top > highest || top <= best
                || center.X < box.Min.X || center.X > box.Max.X || center.Z < box.Min.Z || center.Z > box.Max.Z)
                continue;
            best = top;
        }
        return float.IsFinite(best) ? best : foot;
    }
}
