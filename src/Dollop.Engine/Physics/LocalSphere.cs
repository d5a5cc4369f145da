using System.Numerics;

namespace Dollop.Engine;

/// <summary>A sphere in a collider's local space; under non-uniform scale it is an exact ellipsoid in the world.</summary>
internal readonly struct LocalSphere(Vector3 center, float radius) : ILocalShape
{
    public bool Intersect(Vector3 origin, Vector3 direction, out float t) =>
        Intersections.RayIntersectsSphere(origin, direction, center, radius, out t);

    public Vector3 NormalAt(Vector3 direction, Vector3 point) => point - center;
}
