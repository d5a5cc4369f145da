using System.Numerics;

namespace Dollop.Engine;

/// <summary>A key of a position, rotation (Euler degrees) or scale track.</summary>
public sealed class VectorKey : AnimationKey
{
    public Vector3 Value;

    public VectorKey()
    {
    }

    public VectorKey(float time, Vector3 value)
    {
        Time = time;
        Value = value;
    }
}
