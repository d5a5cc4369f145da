using System.Numerics;
using System.Runtime.InteropServices;

namespace Dollop.Desktop;

/// <summary>What the lit shader needs of one object: its matrices, tint, glow, surface and fill, as System.Numerics rows.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct ObjectUniforms
{
    public const int Vec4Count = 11;

    public Matrix4x4 World;

    // The first three rows of the inverse transpose of World: what keeps normals square to surfaces
    // under non-uniform scale.
    public Vector4 Normal0;
    public Vector4 Normal1;
    public Vector4 Normal2;

    public Vector4 Tint;

    // The "press me" light: a colour, and in W how strongly it lies on the object; zero for most.
    public Vector4 Glow;

    // How the surface takes the light (see SurfaceLook): highlight strength, its tightness,
    // the reflection at grazing angles, and in W how far the cream swirl twists it.
    public Vector4 Surface;

    // What of the object is filled with liquid (see FillMask): none, a pool spreading from a
    // landing point, or a level inside a bottle.
    public Vector4 Fill;

    /// <summary>Sets the world matrix and the normal matrix taken from its inverse.</summary>
    public void SetMatrices(in Matrix4x4 world, in Matrix4x4 inverse)
    {
        World = world;
        Normal0 = new Vector4(inverse.M11, inverse.M21, inverse.M31, 0f);
        Normal1 = new Vector4(inverse.M12, inverse.M22, inverse.M32, 0f);
        Normal2 = new Vector4(inverse.M13, inverse.M23, inverse.M33, 0f);
    }
}
