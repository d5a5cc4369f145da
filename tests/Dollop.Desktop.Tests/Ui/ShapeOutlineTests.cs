/*
 * Checks the outlines ShapeOutline writes for rounded rectangles and drops. Each call fills the
 * start of a caller's buffer and returns the number of points, and only that part may be read.
 * Where single points are hard to predict, the tests compare the enclosed area from
 * ShapePainter.SignedArea, which is positive for these outlines.
 */
using System.Numerics;
using Dollop.Engine;

namespace Dollop.Desktop.Tests.Ui;

public class ShapeOutlineTests
{
    private readonly Vector2[] _points = new Vector2[ShapeOutline.MaxPoints];

    [Fact]
    public void A_square_cornered_rect_is_its_four_corners_clockwise_from_the_top_left()
    {
        // A radius as small as 0.2 counts as no rounding, so there are four points and no arcs.
        var count = ShapeOutline.RoundedRect(new Rect(10, 20, 100, 50), 0.2f, _points);

        Assert.Equal([new(10, 20), new(110, 20), new(110, 70), new(10, 70)], _points[..count]);
    }

    [Fact]
    public void Rounded_corners_stay_inside_the_rect_and_cut_the_corner_area_away()
    {
        var rect = new Rect(0, 0, 200, 100);
        var count = ShapeOutline.RoundedRect(rect, 20f, _points);
        var outline = _points.AsSpan(0, count);

        foreach (var point in outline)
        {
            Assert.InRange(point.X, -1e-3f, 200.001f);
            Assert.InRange(point.Y, -1e-3f, 100.001f);
        }
        // Four quarter circles removed from the corners: 20000 - (4 - pi) * 20^2, less a little for the chords.
        var expected = 20000f - (4f - MathF.PI) * 400f;
        // About 19,656.6. The chords run inside the true arcs, so the area may fall short by a
        // little but never exceed it.
        Assert.InRange(ShapePainter.SignedArea(outline), expected - 20f, expected);
    }

    [Fact]
    public void A_radius_beyond_half_the_short_side_makes_a_pill()
    {
        // The radius of 500 is held to 20, half of the height of 40, which turns both short ends
        // into half circles.
        var count = ShapeOutline.RoundedRect(new Rect(0, 0, 100, 40), 500f, _points);
        var outline = _points.AsSpan(0, count);

        // A 60 x 40 middle and a circle of radius 20 from the two ends.
        var expected = 60f * 40f + MathF.PI * 400f;
        Assert.InRange(ShapePainter.SignedArea(outline), expected - 15f, expected);
        Assert.Equal(0f, outline.ToArray().Min(p => p.X), 3);
        Assert.Equal(100f, outline.ToArray().Max(p => p.X), 3);
    }

    [Fact]
    public void A_drop_rounds_off_below_its_centre_and_points_up_to_its_tip()
    {
        var center = new Vector2(50, 50);
        var count = ShapeOutline.Drop(center, 10f, _points);
        var outline = _points.AsSpan(0, count).ToArray();

        // The tip is the last point written, straight above the centre, as y grows downwards.
        Assert.Equal(new Vector2(50, 50 - 10 * ShapeOutline.DropTipDistance), outline[^1]);
        Assert.Equal(60f, outline.Max(p => p.Y), 3);
        // One decimal only, because no point of the arc need land exactly on the leftmost spot.
        Assert.Equal(40f, outline.Min(p => p.X), 1);
        // The point adds to the full circle of radius 10, whose area is about 314.
        Assert.True(ShapePainter.SignedArea(outline) > MathF.PI * 100f);
    }
}
