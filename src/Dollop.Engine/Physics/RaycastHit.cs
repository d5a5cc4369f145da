using System.Numerics;

namespace Dollop.Engine;

/// <summary>
/// Where a ray met a collider: the point, the surface normal there, the distance along the ray
/// in world units, and the collider and object that were hit. A miss leaves the default value,
/// which has no collider.
/// </summary>
public readonly struct RaycastHit
{
    public RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        Collider = collider;
    }

    /// <summary>The world point where the ray met the collider.</summary>
    public Vector3 Point { get; }

    /// <summary>
    /// The outward surface normal at <see cref="Point"/>, of unit length; for a ray that started
    /// inside the collider it points back along the ray.
    /// </summary>
    public Vector3 Normal { get; }

    /// <summary>World units from the ray's origin to <see cref="Point"/>; 0 for a ray that started inside.</summary>
    public float Distance { get; }

    /// <summary>The collider that was hit.</summary>
    public Collider Collider { get; }

    /// <summary>The object the hit collider is on.</summary>
    public SceneObject Object => Collider.Object;

    public override string ToString() => $"{Collider} at {Point}, {Distance} away";
}
