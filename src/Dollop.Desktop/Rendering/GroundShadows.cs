using System.Numerics;
using RaylibColor = Raylib_cs.Color;

namespace Dollop.Desktop;

/// <summary>
/// Soft dark blobs under objects: a cheap shadow that still tells where a shape stands. A blob lies
/// on the top of the highest flat object below (a ground, a table top), else on
/// <see cref="SceneLighting.GroundHeight"/>, else just under the object itself; the higher the
/// object floats above it, the wider and fainter it gets, as a shadow under a soft light would. The
/// wide blob leans away from the key light, the taller the object the further; an object standing on
/// the surface also gets a small dark core where it touches, which is what seats it.
/// </summary>
internal sealed class GroundShadows
{
    // A little wider than the footprint, so the soft rim shows round the base.
    private const float Spread = 1.25f;

    // Lifted off the surface it lies on, so it wins the depth test against that surface.
    private const float Lift = 0.004f;

    // The contact core: its size against the footprint, its darkness against the blob's, and how
    // high an object may float and still touch.
    private const float CoreSpread = 0.8f;
    private const float CoreDarkness = 1.5f;
    private const float Touching = 0.06f;

    // How far the blob leans from the light, as a share of the object's height.
    private const float Lean = 0.22f;

    private readonly List<WorldBox> _receivers = new();

    /// <summary>Adds the blobs of the frame's meshes; the opaque flat ones are what the others' blobs fall on.</summary>
    public void Add(QuadBatch quads, ReadOnlySpan<MeshDraw> opaque, ReadOnlySpan<MeshDraw> seeThrough, SceneLighting lighting)
    {
        _receivers.Clear();
        foreach (ref readonly var draw in opaque)
        {
            if (IsFlat(draw.Box))
                _receivers.Add(draw.Box);
        }
        foreach (ref readonly var draw in opaque)
            Add(quads, draw.Box, 1f, lighting);
        foreach (ref readonly var draw in seeThrough)
            Add(quads, draw.Box, draw.Uniforms.Tint.W, lighting);
    }

    /// <summary>Flat things (a ground, a table top) are what blobs fall on, not what casts them.</summary>
    private static bool IsFlat(in WorldBox box)
    {
        var size = box.Size;
        return size.Y < 0.05f * MathF.Max(size.X, size.Z);
    }

    /// <summary>Adds the blob of an object with that world box and opacity; false when it casts none.</summary>
    private bool Add(QuadBatch quads, in WorldBox box, float opacity, SceneLighting lighting)
    {
        var size = box.Size;
        if (size.X <= 0f || size.Z <= 0f || IsFlat(box))
            return false;
        var center = box.Center;
        var surface = SurfaceUnder(box) ?? lighting.GroundHeight ?? box.Min.Y;
        if (box.Max.Y < surface)
            return false;
        var height = MathF.Max(0f, box.Min.Y - surface);
        var reach = Spread * (1f + (0.5f * height));
        var strength = lighting.ShadowStrength * opacity / (1f + (1.5f * height));
        var alpha = (byte)((Math.Clamp(strength, 0f, 1f) * 255f) + 0.5f);
        if (alpha == 0)
            return false;

        var away = new Vector2(lighting.LightDirection.X, lighting.LightDirection.Z) * (Lean * size.Y);
        var middle = new Vector2(center.X, center.Z);
        var y = surface + Lift;
        var added = Disc(quads, middle + away, size.X * 0.5f * reach, size.Z * 0.5f * reach, y, alpha);
        if (height < Touching)
        {
            var core = (byte)Math.Min(255f, alpha * CoreDarkness);
            added &= Disc(quads, middle, size.X * 0.5f * CoreSpread, size.Z * 0.5f * CoreSpread, y + (Lift * 0.5f), core);
        }
        return added;
    }

    private static bool Disc(QuadBatch quads, Vector2 middle, float rx, float rz, float y, byte alpha) =>
        quads.Add(
            new Vector3(middle.X - rx, y, middle.Y - rz),
            new Vector3(middle.X + rx, y, middle.Y - rz),
            new Vector3(middle.X + rx, y, middle.Y + rz),
            new Vector3(middle.X - rx, y, middle.Y + rz),
            new RaylibColor((byte)0, (byte)0, (byte)0, alpha));

    /// <summary>The top of the highest flat object under the middle of the box, allowing for a base sunk a little into it.</summary>
    private float? SurfaceUnder(in WorldBox box)
    {
        var center = box.Center;
        var highestAllowed = box.Min.Y + (0.25f * box.Size.Y);
        float? best = null;
        foreach (var receiver in _receivers)
        {
            var top = receiver.Max.Y;
            if (top > highestAllowed || top <= best
                || center.X < receiver.Min.X || center.X > receiver.Max.X
                || center.Z < receiver.Min.Z || center.Z > receiver.Max.Z)
                continue;
            best = top;
        }
        return best;
    }
}
