using System.Numerics;

namespace Dollop.Engine;

/// <summary>An axis-aligned box in a collider's local space.</summary>
internal readonly struct LocalBox(Vector3 center, Vector3 halfSize) : ILocalShape
{
    public bool Intersect(Vector3 origin, Vector3 direction, out float t) =>
        Intersections.RayIntersectsBox(origin, direction, center - halfSize, center + halfSize, out t);

    public Vector3 NormalAt(Vector3 direction, Vector3 point)
    {
        // The point lies on the face it is closest to; at an edge or a corner either face will do.
        var offset = point - center;
        var axis = 0;
        var gap = halfSize.X - MathF.Abs(offset.X);
        for (var i = 1; i < 3; i++)
        {
            var g = halfSize[i] - MathF.Abs(offset[i]);
            if (g < gap)
            {
                gap = g;
                axis = i;
            }
        }
        // The ray came from outside, so the face looks against it; a ray sliding along the face
        // has no say, and the side the point is on decides.
        var along = direction[axis];
        var sign = along != 0f ? -MathF.Sign(along) : (offset[axis] >= 0f ? 1f : -1f);
        var normal = Vector3.Zero;
        normal[axis] = sign;
        return normal;
    }
}
