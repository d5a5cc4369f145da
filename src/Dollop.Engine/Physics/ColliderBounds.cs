using System.Numerics;

namespace Dollop.Engine;

/// <summary>An axis-aligned box in world space that holds a collider's shape, for placing things around it.</summary>
public readonly record struct ColliderBounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    /// <summary>True when the point lies in the box, its faces included.</summary>
    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y && point.Z >= Min.Z && point.Z <= Max.Z;

    /// <summary>
    /// The box round a local box (centre and half size) carried through a world matrix: the absolute
    /// matrix spreads the half size onto the world axes, so no eight corners are needed.
    /// </summary>
    internal static ColliderBounds Around(Vector3 localCenter, Vector3 localHalfSize, in Matrix4x4 toWorld)
    {
        var center = Vector3.Transform(localCenter, toWorld);
        var half = localHalfSize;
        var reach = new Vector3(
            (MathF.Abs(toWorld.M11) * half.X) + (MathF.Abs(toWorld.M21) * half.Y) + (MathF.Abs(toWorld.M31) * half.Z),
            (MathF.Abs(toWorld.M12) * half.X) + (MathF.Abs(toWorld.M22) * half.Y) + (MathF.Abs(toWorld.M32) * half.Z),
            (MathF.Abs(toWorld.M13) * half.X) + (MathF.Abs(toWorld.M23) * half.Y) + (MathF.Abs(toWorld.M33) * half.Z));
        return new ColliderBounds(center - reach, center + reach);
    }
}
