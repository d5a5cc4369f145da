using System.Numerics;
using Dollop.Engine;

namespace Dollop.Desktop.Tests;

/// <summary>
/// The rows a frame draws again of the kept world picture must hold every row a changed thing
/// reaches, now and last frame; a thing that cannot be placed in the view must have the whole picture
/// drawn again, and a frame where nothing changed draws none.
/// </summary>
public sealed class ClipAreaTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly Matrix4x4 _viewProjection;

    public ClipAreaTests() => _viewProjection = StraightAheadCamera.ViewProjectionIn(_world);

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(0f, 10f, 48, 52)] // straight ahead: the middle rows, with the margin
    [InlineData(2f, 10f, 65, 70)] // above the middle: rows counted from the bottom
    [InlineData(-2f, 10f, 30, 35)] // below it
    public void A_point_gives_the_rows_it_falls_in_and_a_margin(float y, float z, int bottom, int top)
    {
        var area = new ClipArea(_viewProjection);

        Assert.True(area.Add(new Vector3(3f, y, z)));

        Assert.Equal(new WorldChange(false, 0, bottom, 100, top - bottom), area.Pixels(100, 100));
    }

    [Fact]
    public void Boxes_then_and_now_give_every_row_between_them_across_the_whole_width()
    {
        var area = new ClipArea(_viewProjection);

        Assert.True(area.Add(new WorldBox(new Vector3(-1f, -2.5f, 9f), new Vector3(1f, -2f, 11f))));
        Assert.True(area.Add(new WorldBox(new Vector3(-1f, 2f, 9f), new Vector3(1f, 2.5f, 11f))));

        var rows = area.Pixels(100, 100);
        Assert.False(rows.Whole);
        Assert.Equal((0, 100), (rows.X, rows.Width));
        // The nearest corners reach furthest: 2.5 up at 9 ahead is 0.48 of the half height.
        Assert.InRange(rows.Y, 20, 25);
        Assert.InRange(rows.Y + rows.Height, 75, 80);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)] // at the eye
    [InlineData(0f, 0f, -5f)] // behind it
    public void A_point_with_no_place_in_the_view_says_so(float x, float y, float z)
    {
        var area = new ClipArea(_viewProjection);

        Assert.False(area.Add(new Vector3(x, y, z)));
    }

    [Fact]
    public void Nothing_added_or_nothing_in_view_is_nothing_to_draw()
    {
        Assert.True(new ClipArea(_viewProjection).Pixels(100, 100).IsNone);
        var above = new ClipArea(_viewProjection);
        Assert.True(above.Add(new Vector3(0f, 40f, 10f)));
        Assert.True(above.Pixels(100, 100).IsNone);
        Assert.False(WorldChange.All.IsNone);
    }
}
