/*
 * Cuts polygons down to a pie slice around a centre with PolygonClip.ToSector and checks the
 * corners and the area that remain. Angles are in degrees on a screen whose y grows downwards: 0
 * is right, 90 down, 180 left and 270 up. ToSector writes into a buffer and returns how many
 * points it used, which the Sector helper turns into an array.
 */
using System.Numerics;
using Dollop.Engine;

namespace Dollop.Desktop.Tests.Ui;

public class PolygonClipTests
{
    private static readonly Vector2[] Square = [new(0, 0), new(100, 0), new(100, 100), new(0, 100)];
    private static readonly Vector2 Middle = new(50, 50);
    /// <summary>
    /// Room for the longest outline plus the points a cut adds, namely the centre and the two
    /// places where its edges meet the outline.
    /// </summary>
    private readonly Vector2[] _result = new Vector2[ShapeOutline.MaxPoints + 8];

    /// <summary>
    /// The range copies the used part out of the buffer, so a result stays valid when the next call
    /// overwrites _result.
    /// </summary>
    private Vector2[] Sector(ReadOnlySpan<Vector2> polygon, float start, float sweep) =>
        _result[..PolygonClip.ToSector(polygon, Middle, start, sweep, _result)];

    [Fact]
    public void A_quarter_turn_from_the_top_covers_the_top_right_quarter()
    {
        var sector = Sector(Square, 270f, 90f);

        Assert.Equal(Middle, sector[0]);
        Assert.Equal([new(50, 0), new(100, 0), new(100, 50)], sector[1..].Select(Round));
        Assert.Equal(2500f, ShapePainter.SignedArea(sector), 1);
    }

    [Fact]
    public void A_sector_crossing_angle_zero_takes_the_corners_in_order()
    {
        // From the left edge three quarters of a turn clockwise: up over the top, down the right, to the bottom.
        var sector = Sector(Square, 180f, 270f);

        // The sweep runs from 180 to 450 degrees, past the wrap at 360. It meets the corners at
        // 225, 315 and 45 degrees and stops at the bottom before the one at 135.
        Assert.Equal([new(50, 50), new(0, 50), new(0, 0), new(100, 0), new(100, 100), new(50, 100)], sector.Select(Round));
        Assert.Equal(7500f, ShapePainter.SignedArea(sector), 1);
    }

    [Fact]
    public void A_full_turn_is_the_whole_outline_and_no_sweep_is_nothing()
    {
        // A full turn gives the outline without the centre point, which would otherwise cut a slit
        // into the shape.
        Assert.Equal(Square, Sector(Square, 90f, 360f));
        Assert.Empty(Sector(Square, 90f, 0f));
    }

    [Fact]
    public void A_sector_of_a_circle_has_its_share_of_the_area()
    {
        var circle = new Vector2[ShapeOutline.MaxPoints];
        var count = ShapeOutline.RoundedRect(new Rect(0, 0, 100, 100), 50f, circle);
        var whole = ShapePainter.SignedArea(circle.AsSpan(0, count));

        var sector = Sector(circle.AsSpan(0, count), 300f, 0.35f * 360f);

        // Compared with the polygon's own area and not with that of a true circle, since the
        // outline is made of chords.
        Assert.Equal(0.35f, ShapePainter.SignedArea(sector) / whole, 2);
        // Zero decimals, because a cut can fall on a chord, slightly nearer to the centre than 50.
        // The first point is the centre itself and is skipped.
        Assert.All(sector[1..], p => Assert.Equal(50f, Vector2.Distance(p, Middle), 0));
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, 90f)]
    [InlineData(-1f, 0f, 180f)]
    [InlineData(0f, -1f, 270f)]
    public void Screen_angles_start_at_the_right_and_grow_clockwise(float x, float y, float degrees)
    {
        Assert.Equal(degrees, PolygonClip.AngleOf(new Vector2(x, y)), 3);
    }

    /// <summary>
    /// Cut points are computed in floats and may be a hair off, so they are rounded before being
    /// compared exactly.
    /// </summary>
    private static Vector2 Round(Vector2 p) => new(MathF.Round(p.X, 3), MathF.Round(p.Y, 3));
}
