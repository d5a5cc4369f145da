/*
 * Tests rays against a box, a sphere and a capsule through both forms of each intersection method,
 * one giving the distance and one the point. Shape pairs the two forms, Cases names a shape, a ray
 * and the expected distance, and the theory holds both forms to the same answer. A ray that starts
 * inside a shape or on its surface hits at distance 0, and a miss leaves the outputs at zero.
 */
using System.Numerics;

namespace Dollop.Engine.Tests;

public class IntersectionsTests
{
    /// <summary>
    /// Func cannot carry in and out parameters, so the two forms need delegate types of their own.
    /// The type of the out argument picks the overload in the lambdas below.
    /// </summary>
    private delegate bool DistanceTest(in Ray ray, out float distance);

    private delegate bool PointTest(in Ray ray, out Vector3 point);

    private sealed record Shape(DistanceTest Distance, PointTest Point);

    // A cube from -1 to 1; a unit sphere at (0, 0, 5); a capsule of radius 0.5 round the segment from y -1 to 1.
    private static readonly Shape Box = new(
        (in Ray r, out float d) => Intersections.RayIntersectsBox(r, -Vector3.One, Vector3.One, out d),
        (in Ray r, out Vector3 p) => Intersections.RayIntersectsBox(r, -Vector3.One, Vector3.One, out p));

    /// <summary>
    /// Seen from the origin along +Z, the near side is at 5 - 1 = 4.
    /// </summary>
    private static readonly Shape Sphere = new(
        (in Ray r, out float d) => Intersections.RayIntersectsSphere(r, new Vector3(0, 0, 5), 1f, out d),
        (in Ray r, out Vector3 p) => Intersections.RayIntersectsSphere(r, new Vector3(0, 0, 5), 1f, out p));

    /// <summary>
    /// The caps add the radius beyond the segment, so the shape reaches from y -1.5 to 1.5, and end
    /// on from y -10 the distance is 8.5.
    /// </summary>
    private static readonly Shape Capsule = new(
        (in Ray r, out float d) => Intersections.RayIntersectsCapsule(r, -Vector3.UnitY, Vector3.UnitY, 0.5f, out d),
        (in Ray r, out Vector3 p) => Intersections.RayIntersectsCapsule(r, -Vector3.UnitY, Vector3.UnitY, 0.5f, out p));

    // A capsule whose ends meet is a sphere.
    private static readonly Shape Ball = new(
        (in Ray r, out float d) => Intersections.RayIntersectsCapsule(r, Vector3.UnitX, Vector3.UnitX, 1f, out d),
        (in Ray r, out Vector3 p) => Intersections.RayIntersectsCapsule(r, Vector3.UnitX, Vector3.UnitX, 1f, out p));

    /// <summary>
    /// Ray normalises the direction, so distances are in world units: the diagonal (1, 1, 1) covers
    /// 9 units on each axis to reach the box's corner, 9 * sqrt(3) in all.
    /// </summary>
    private static Ray R(float ox, float oy, float oz, float dx, float dy, float dz) => new(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz));

    /// <summary>
    /// Static fields are set in the order they are written, so this and the shapes must stay above
    /// the table that reads them. Below it they would still be 0 or null when the table is filled.
    /// </summary>
    private static readonly float Root2 = MathF.Sqrt(2f);

    // Expected distance, or null for a miss.
    private static readonly Dictionary<string, (Shape Shape, Ray Ray, float? Distance)> Cases = new()
    {
        ["box, face on"] = (Box, R(0, 0, -10, 0, 0, 1), 9f),
        ["box, from inside"] = (Box, R(0.5f, -0.3f, 0.9f, 1, 1, 0), 0f),
        ["box, starting on a face and leaving"] = (Box, R(0, 0, 1, 0, 0, 1), 0f),
        ["box, behind the ray"] = (Box, R(0, 0, 10, 0, 0, 1), null),
        ["box, passing beside"] = (Box, R(0, 1.01f, -10, 0, 0, 1), null),
        ["box, sliding along a face"] = (Box, R(0, 1, -10, 0, 0, 1), 9f),
        ["box, along an edge"] = (Box, R(1, 1, -10, 0, 0, 1), 9f),
        ["box, at a corner on the diagonal"] = (Box, R(-10, -10, -10, 1, 1, 1), 9f * MathF.Sqrt(3f)),
        ["box, passing beside on a slant"] = (Box, R(-10, 0, 1.02f, 1, 0, 0.001f), null),
        ["sphere, head on"] = (Sphere, R(0, 0, 0, 0, 0, 1), 4f),
        ["sphere, from inside"] = (Sphere, R(0.2f, 0, 5, 0, -1, 0), 0f),
        ["sphere, starting on it and leaving"] = (Sphere, R(0, 0, 6, 0, 0, 1), 0f),
        ["sphere, tangent"] = (Sphere, R(-5, 1, 5, 1, 0, 0), 5f),
        ["sphere, just past"] = (Sphere, R(-5, 1.001f, 5, 1, 0, 0), null),
        ["sphere, behind the ray"] = (Sphere, R(0, 0, 10, 0, 0, 1), null),
        ["capsule, side"] = (Capsule, R(-5, 0, 0, 1, 0, 0), 4.5f),
        ["capsule, side on a slant"] = (Capsule, R(-5, -5, 0, 1, 1, 0), 4.5f * Root2),
        ["capsule, end on from below"] = (Capsule, R(0, -10, 0, 0, 1, 0), 8.5f),
        ["capsule, end on from above"] = (Capsule, R(0, 10, 0, 0, -1, 0), 8.5f),
        ["capsule, round of a cap"] = (Capsule, R(-5, 1.3f, 0, 1, 0, 0), 4.6f),
        ["capsule, just past a cap"] = (Capsule, R(-5, 1.51f, 0, 1, 0, 0), null),
        ["capsule, tangent to the side"] = (Capsule, R(-5, 0, 0.5f, 1, 0, 0), 5f),
        ["capsule, along the axis outside the radius"] = (Capsule, R(0.6f, -10, 0, 0, 1, 0), null),
        ["capsule, from inside the cylinder"] = (Capsule, R(0.1f, 0.5f, 0, 0, 0, 1), 0f),
        ["capsule, from inside a cap"] = (Capsule, R(0, 1.4f, 0, 1, 0, 0), 0f),
        ["capsule, behind the ray"] = (Capsule, R(-5, 0, 0, -1, 0, 0), null),
        ["capsule, in line past an end, pointing away"] = (Capsule, R(0, 3, 0, 0, 1, 0), null),
        ["capsule with meeting ends, head on"] = (Ball, R(1, 0, -10, 0, 0, 1), 9f),
        ["capsule with meeting ends, beside"] = (Ball, R(1, 1.01f, -10, 0, 0, 1), null),
    };

    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Ray_meets_shape(string name)
    {
        // For the round of a cap, the ray at y 1.3 passes 0.3 above the cap's centre at y 1. Half
        // the chord there is sqrt(0.25 - 0.09) = 0.4, so from x -5 the expected distance is 4.6.
        var (shape, ray, expected) = Cases[name];

        var hit = shape.Distance(ray, out var distance);
        var hitPoint = shape.Point(ray, out var point);

        Assert.Equal(expected is not null, hit);
        Assert.Equal(hit, hitPoint);
        // Null stands for a miss, while an expected 0 is still a hit and takes this branch.
        if (expected is { } d)
        {
            Approx.Equal(d, distance, 1e-4f, "distance");
            Approx.Equal(ray.GetPoint(d), point, 1e-4f, "point");
        }
        else
        {
            Assert.Equal(0f, distance);
            Assert.Equal(Vector3.Zero, point);
        }
    }
}
