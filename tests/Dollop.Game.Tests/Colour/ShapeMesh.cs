using System.Numerics;
using Dollop.Engine;

namespace Dollop.Game.Tests.Colour;

/// <summary>A skinned mesh with one blend shape, the kind the pours and the spoon drive.</summary>
internal static class ShapeMesh
{
    public static SkinnedMeshRenderer Add(TestWorld world, string name = "shape")
    {
        var renderer = world.Add<SkinnedMeshRenderer>(name);
        var mesh = new Mesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [0, 1, 2]);
        mesh.AddBlendShape("pour", [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY]);
        renderer.Mesh = mesh;
        return renderer;
    }
}
