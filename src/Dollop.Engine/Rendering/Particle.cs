using System.Numerics;

namespace Dollop.Engine;

/// <summary>One live particle of a <see cref="ParticleEffect"/>, in world space, for the front end to draw as a billboard.</summary>
public struct Particle
{
    public Vector3 Position { get; internal set; }

    /// <summary>World units a second.</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>Seconds since it was emitted.</summary>
    public float Age { get; internal set; }

    public Color Color { get; internal set; }

    /// <summary>Width of the billboard in world units.</summary>
    public float Size { get; internal set; }
}
