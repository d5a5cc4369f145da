using System.Numerics;
using Dollop.Engine;

namespace Dollop.Desktop;

/// <summary>An axis-aligned box in world space: a mesh's bounds carried through its object's world matrix.</summary>
internal readonly record struct WorldBox(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    /// <summary>The box around the transformed local box, from its centre and the absolute matrix (no eight corners needed).</summary>
    public static WorldBox Of(MeshBounds local, in Matrix4x4 world)
    {
        var center = Vector3.Transform(local.Center, world);
        var half = local.Size * 0.5f;
        var reach = new Vector3(
            (MathF.Abs(world.M11) * half.X) + (MathF.Abs(world.M21) * half.Y) + (MathF.Abs(world.M31) * half.Z),
            (MathF.Abs(world.M12) * half.X) + (MathF.Abs(world.M22) * half.Y) + (MathF.Abs(world.M32) * half.Z),
            (MathF.Abs(world.M13) * half.X) + (MathF.Abs(world.M23) * half.Y) + (MathF.Abs(world.M33) * half.Z));
        return new WorldBox(center - reach, center + reach);
    }
}
