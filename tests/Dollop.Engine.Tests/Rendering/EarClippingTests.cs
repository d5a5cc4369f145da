/*
 * Checks the filling of flat outlines with triangles, and the clean-up that comes first.
 * Polygon.CleanOutline makes an outline counter-clockwise, drops needless points and refuses one
 * that meets itself; EarClipping.Triangulate then returns indices into the cleaned points, three
 * to a triangle. The concave shapes are checked by geometry and not against stored triangles, so a
 * different but correct division still passes.
 */
using System.Numerics;

namespace Dollop.Engine.Tests;

public sealed class EarClippingTests
{
    private static readonly Dictionary<string, Vector2[]> Outlines = new()
    {
        ["L"] = [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 3), new(0, 3)],

        // A deep U: a fan from any corner would bridge the gap between the arms.
        ["U"] = [new(0, 0), new(3, 0), new(3, 3), new(2, 3), new(2, 1), new(1, 1), new(1, 3), new(0, 3)],
        ["comb"] = [new(0, 0), new(5, 0), new(5, 2), new(4, 2), new(4, 1), new(3, 1), new(3, 2), new(2, 2), new(2, 1), new(1, 1), new(1, 2), new(0, 2)],
        ["spiral arm"] = [new(0, 0), new(4, 0), new(4, 4), new(1, 4), new(1, 2), new(2, 2), new(2, 3), new(3, 3), new(3, 1), new(0, 1)],
        ["star"] = ShapeOutlines.Star(7, 1f, 0.3f),
        ["heart"] = ShapeOutlines.Heart(1f, 64),
        ["flower"] = ShapeOutlines.Flower(6, 1f, 0.6f, 10),
        ["leaf"] = ShapeOutlines.Leaf(1f, 0.3f, 24),
    };

    /// <summary>
    /// Rows carry only the names; the test looks the points up, which keeps test names short.
    /// </summary>
    public static TheoryData<string> Names => new(Outlines.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void A_concave_outline_is_covered_exactly_once(string name)
    {
        var outline = Polygon.CleanOutline(Outlines[name]);

        var triangles = EarClipping.Triangulate(outline);

        // A simple outline of n points always divides into n - 2 triangles. The L has 6 points, so
        // 4 triangles and 12 indices.
        Assert.Equal((outline.Length - 2) * 3, triangles.Length);
        var covered = 0.0;
        for (var t = 0; t < triangles.Length; t += 3)
        {
            var (a, b, c) = (outline[triangles[t]], outline[triangles[t + 1]], outline[triangles[t + 2]]);
            // The area is signed: positive for a counter-clockwise triangle, negative for a
            // clockwise one and zero for a flat one.
            var area = MeshChecks.Area(a, b, c);
            Assert.True(area > 0f, $"triangle {t / 3} is wound clockwise or flat");
            // The average of the three corners lies inside the triangle, so a triangle that
            // bridges a gap, as between the arms of the U, is caught when that point falls in the
            // gap.
            Assert.True(MeshChecks.Inside(outline, (a + b + c) / 3f), $"triangle {t / 3} lies outside the outline");
            covered += area;
        }

        // Every triangle inside, none flipped, and their areas add up to the outline's: no gaps and no overlaps.
        Assert.Equal(Polygon.SignedArea(outline), covered, 1e-4 * covered);
    }

    [Fact]
    public void A_clockwise_outline_is_turned_round_and_points_on_a_straight_edge_are_dropped()
    {
        // A 2 by 2 square listed clockwise, with midpoints on two sides and one of them given
        // twice. Four of the seven points are real corners.
        Vector2[] clockwiseWithMidpoints = [new(0, 0), new(0, 1), new(0, 2), new(2, 2), new(2, 0), new(1, 0), new(1, 0)];

        var cleaned = Polygon.CleanOutline(clockwiseWithMidpoints);

        Assert.Equal(4, cleaned.Length);
        // Plus 4 and not minus 4 shows that the direction was reversed.
        Assert.Equal(4f, Polygon.SignedArea(cleaned));
        // Extrude gets the raw outline, so it has to clean it too. Four corners fit 24 vertices: 4
        // for each of two caps and 4 for each of four sides.
        Assert.Equal(24, MeshBuilder.Extrude(clockwiseWithMidpoints, 1f).VertexCount);
    }

    /// <summary>
    /// In the first outline the two diagonals cross at (1, 1). In the second, the edge from (3, 3)
    /// to (1, -1) cuts the bottom edge at (1.5, 0). The last one returns to (1, 1) after other
    /// points, unlike a point repeated straight away, which is simply dropped.
    /// </summary>
    public static TheoryData<Vector2[]> Crossing => new()
    {
        new Vector2[] { new(0, 0), new(2, 2), new(2, 0), new(0, 2) },
        new Vector2[] { new(0, 0), new(3, 0), new(3, 3), new(1, -1), new(0, 1) },

        // Touching itself at a corner is refused too: the fill would pinch there.
        new Vector2[] { new(0, 0), new(2, 0), new(1, 1), new(2, 2), new(0, 2), new(1, 1) },
    };

    [Theory]
    [MemberData(nameof(Crossing))]
    public void An_outline_that_meets_itself_is_refused(Vector2[] outline)
    {
        // The refusal belongs to the clean-up, so such an outline does not get as far as
        // triangulation.
        var error = Assert.Throws<ArgumentException>(() => Polygon.CleanOutline(outline));
        Assert.Contains("outline", error.Message);
    }
}
