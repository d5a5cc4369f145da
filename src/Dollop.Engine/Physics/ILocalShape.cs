using System.Numerics;

namespace Dollop.Engine;

/// <summary>A shape tested in its collider's local space, where it stays exact under any rotation and scale.</summary>
internal interface ILocalShape
{
    /// <summary>
    /// Tests the local line origin + t * direction, for t from 0 up, against the shape. The
    /// direction need not be of unit length; t counts lengths of it.
    /// </summary>
    bool Intersect(Vector3 origin, Vector3 direction, out float t);

    /// <summary>The outward local normal, of any length, at a surface point reached along the direction from outside.</summary>
    Vector3 NormalAt(Vector3 direction, Vector3 point);
}
