using System.Numerics;

namespace Dollop.Desktop;

/// <summary>
/// What of an object the lit shader fills with liquid. A pour's shape is filled from where the stream
/// lands out to its outline, as far as its blend weight says: the weight runs from the start weight
/// (nothing poured) to 0 (all of it), so the pool is never ahead of or behind the pour itself. A
/// bottle shows its liquid up to a level that stays level as the bottle tips.
/// </summary>
internal static class FillMask
{
    /// <summary>The weight every pour starts from: the shape before any colour lies on it.</summary>
    public const float StartWeight = 100f;

    /// <summary>Nothing is masked.</summary>
    public const float None = 0f;

    /// <summary>A pool spreading from a landing point: (x, z, radius, <see cref="Pool"/>).</summary>
    public const float Pool = 1f;

    /// <summary>A liquid level inside a bottle: (height, 0, 0, <see cref="Level"/>).</summary>
    public const float Level = 2f;

    // The liquid's surface in an upright bottle, and the middle of the bottle it tips about (local heights).
    private const float LiquidHeight = 0.6f;
    private const float BottleMiddle = 0.45f;

    // How far above its middle the liquid stands in a bottle on its side, as a share of upright.
    private const float Sideways = 0.4f;

    /// <summary>How much of the shape the pour has reached, 0 to 1, at that weight.</summary>
    public static float Reach(float weight) => Math.Clamp(1f - (weight / StartWeight), 0f, 1f);

    /// <summary>Where the stream meets the shape: under the spout, kept inside the shape; its middle without a spout.</summary>
    public static Vector2 Landing(Vector3? spout, in WorldBox shape)
    {
        var center = shape.Center;
        if (spout is not { } at)
            return new Vector2(center.X, center.Z);
        return new Vector2(Math.Clamp(at.X, shape.Min.X, shape.Max.X), Math.Clamp(at.Z, shape.Min.Z, shape.Max.Z));
    }

    /// <summary>The radius that covers the whole shape seen from above, from the landing point.</summary>
    public static float Farthest(Vector2 landing, in WorldBox shape)
    {
        var dx = MathF.Max(landing.X - shape.Min.X, shape.Max.X - landing.X);
        var dz = MathF.Max(landing.Y - shape.Min.Z, shape.Max.Z - landing.Y);
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }

    /// <summary>The pool of a pour shape at that weight; once all is poured nothing is masked.</summary>
    public static Vector4 PoolOf(Vector2 landing, float weight, in WorldBox shape) =>
        weight <= 0f
            ? Vector4.Zero
            : new Vector4(landing.X, landing.Y, Reach(weight) * Farthest(landing, shape), Pool);

    /// <summary>
    /// The liquid level of a bottle drawn with that world matrix: above the bottle's middle by as much
    /// upright as upside down (the liquid runs into the neck), a little less on its side.
    /// </summary>
    public static Vector4 LevelOf(in Matrix4x4 world)
    {
        var middle = Vector3.Transform(new Vector3(0f, BottleMiddle, 0f), world);
        var up = Vector3.TransformNormal(Vector3.UnitY, world);
        var length = up.Length();
        var upright = length > 0f ? MathF.Abs(up.Y) / length : 1f;
        var above = (LiquidHeight - BottleMiddle) * length * (Sideways + ((1f - Sideways) * upright));
        return new Vector4(middle.Y + above, 0f, 0f, Level);
    }
}
