using System.Numerics;

namespace Dollop.Engine;

/// <summary>A box collider: a box aligned with its object's local axes, given by its centre and size in local units.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>The box's centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The box's full size along each local axis; the sign is ignored.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    private LocalBox Shape => new(Center, Vector3.Abs(Size) * 0.5f);

    public override ColliderBounds WorldBounds => ColliderBounds.Around(Center, Vector3.Abs(Size) * 0.5f, Transform.LocalToWorld);

    internal override bool Intersect(in Ray ray, out float distance) => LocalSpace.Intersect(Transform, ray, Shape, out distance);

    internal override Vector3 NormalAt(in Ray ray, Vector3 point) => LocalSpace.NormalAt(Transform, ray, point, Shape);
}
