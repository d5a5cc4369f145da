using System.Numerics;
using Dollop.Engine;

namespace Dollop.Desktop.Tests;

/// <summary>
/// Leaving a mesh out of the frame is only safe when none of it can show: a box is out of view only
/// when it lies wholly beyond one side of the camera's view, and any box the view reaches into,
/// however little, stays in.
/// </summary>
public sealed class ClipSpaceTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly Matrix4x4 _viewProjection;

    public ClipSpaceTests() => _viewProjection = StraightAheadCamera.ViewProjectionIn(_world);

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(0f, 0f, 10f, 1f, false)] // straight ahead
    [InlineData(0f, 0f, -10f, 1f, true)] // behind the camera
    [InlineData(0f, 0f, 200f, 1f, true)] // beyond the far plane
    [InlineData(0f, 0f, 100.5f, 1f, false)] // straddling the far plane
    [InlineData(30f, 0f, 10f, 1f, true)] // far off to the right
    [InlineData(-30f, 0f, 10f, 1f, true)] // far off to the left
    [InlineData(0f, 30f, 10f, 1f, true)] // far overhead
    [InlineData(6.2f, 0f, 10f, 1f, false)] // just poking in at the right edge (the edge is at x = 5.77)
    [InlineData(0f, -6.2f, 10f, 1f, false)] // just poking up from below
    [InlineData(0f, 0f, 0f, 1f, false)] // the camera inside it
    [InlineData(0f, -1f, 0f, 40f, false)] // a wide ground under and around the camera
    public void A_box_is_out_of_view_only_when_wholly_beyond_one_side(float x, float y, float z, float size, bool outside)
    {
        var half = new Vector3(size * 0.5f);
        var center = new Vector3(x, y, z);
        var box = new WorldBox(center - half, center + half);

        Assert.Equal(outside, ClipSpace.IsOutside(box, _viewProjection));
    }
}
