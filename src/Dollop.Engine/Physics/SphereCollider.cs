using System.Numerics;

namespace Dollop.Engine;

/// <summary>
/// A sphere collider, given by its centre and radius in local units. It is tested in local space,
/// so under non-uniform scale it is exactly the ellipsoid the object's scale makes of it.
/// </summary>
public sealed class SphereCollider : Collider
{
    /// <summary>The sphere's centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The sphere's radius in local units; the sign is ignored.</summary>
    public float Radius { get; set; } = 0.5f;

    private LocalSphere Shape => new(Center, MathF.Abs(Radius));

    /// <summary>The box round the sphere's local cube; under a turn it is a little larger than the sphere.</summary>
    public override ColliderBounds WorldBounds => ColliderBounds.Around(Center, new Vector3(MathF.Abs(Radius)), Transform.LocalToWorld);

    internal override bool Intersect(in Ray ray, out float distance) => LocalSpace.Intersect(Transform, ray, Shape, out distance);

    internal override Vector3 NormalAt(in Ray ray, Vector3 point) => LocalSpace.NormalAt(Transform, ray, point, Shape);
}
