using System.Numerics;
using Dollop.Engine;

namespace Dollop.Game.Finish;

/// <summary>A coin's way into the total: speeding up as it goes, bowed out to one side, exactly at the end at the end.</summary>
public static class CoinPath
{
    /// <summary>The place at <paramref name="t"/> (0 to 1) on the way, bowed out by up to <paramref name="arc"/> layout units.</summary>
    /// <remarks>The bow is full at the middle of the way and none at its ends.</remarks>
    public static Vector2 At(Vector2 from, Vector2 to, float arc, float t)
    {
        if (t >= 1f)
            return to;
        if (t <= 0f)
            return from;
        var along = Easings.Evaluate(Easing.CubicIn, t);
        var way = to - from;
        // Bowed to the left of the way (outwards, for coins rising up the left edge to the total).
        var side = way.LengthSquared() > 0f ? Vector2.Normalize(new Vector2(-way.Y, way.X)) : Vector2.Zero;
        return from + (way * along) + (side * arc * MathF.Sin(MathF.PI * t));
    }
}
