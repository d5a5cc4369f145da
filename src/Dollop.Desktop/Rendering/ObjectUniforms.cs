using System.Numerics;
using System.Runtime.InteropServices;

namespace Dollop.Desktop;

/// <summary>What the lit shader needs of one object: its world matrix, its normal matrix, its tint and its glow, as System.Numerics rows.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct ObjectUniforms
{
    public const int Vec4Count = 9;

    public Matrix4x4 World;

    // The first three rows of the inverse transpose of World: what keeps normals square to surfaces
    // under non-uniform scale.
    public Vector4 Normal0;
    public Vector4 Normal1;
    public Vector4 Normal2;

    public Vector4 Tint;

    // The "press me" light: a colour, and in W how strongly it lies on the object; zero for most.
    public Vector4 Glow;
}
