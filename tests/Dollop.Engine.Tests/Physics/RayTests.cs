/*
 * Checks that a ray brings its direction to length 1, so that GetPoint measures in world units,
 * and refuses directions for which that cannot be done.
 */
using System.Numerics;

namespace Dollop.Engine.Tests;

public class RayTests
{
    [Fact]
    public void A_ray_keeps_its_origin_and_normalises_its_direction()
    {
        var ray = new Ray(new Vector3(1, 2, 3), new Vector3(0, 0, -4));

        Assert.Equal(new Vector3(1, 2, 3), ray.Origin);
        Assert.Equal(new Vector3(0, 0, -1), ray.Direction);
        // Five units from z 3 gives -2; with the raw length of 4 it would be -17.
        Assert.Equal(new Vector3(1, 2, -2), ray.GetPoint(5));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(float.NaN, 0f, 1f)]
    [InlineData(float.PositiveInfinity, 0f, 0f)]
    public void A_ray_without_a_usable_direction_is_refused(float x, float y, float z) =>
        Assert.Throws<ArgumentException>(() => new Ray(Vector3.Zero, new Vector3(x, y, z)));
}
