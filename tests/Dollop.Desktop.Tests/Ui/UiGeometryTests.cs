/*
 * Adds quads to a UiGeometry and reads back what is pending: the vertices, four to a quad, and the
 * ranges that each become one draw call. The geometry is shared by the helpers of a test, and Add
 * and Runs turn the run tests into short texts. The other tests check the numbers each corner
 * carries, the quads that are refused, the winding and the growth of the storage.
 */
using System.Numerics;
using Dollop.Engine;
using RaylibColor = Raylib_cs.Color;

namespace Dollop.Desktop.Tests.Ui;

public class UiGeometryTests
{
    private static readonly RaylibColor Ink = new(200, 40, 40, 255);
    /// <summary>
    /// Spans 10 to 110 across and 20 to 60 down, so its centre is (60, 40) and its half size (50,
    /// 20); the expected numbers below come from these.
    /// </summary>
    private static readonly Rect Body = new(10, 20, 100, 40);
    /// <summary>
    /// Starts small, so that filling it to MaxQuads has to grow the storage.
    /// </summary>
    private readonly UiGeometry _geometry = new(initialQuads: 4);

    // 0 stands for a shape, which samples no texture; any other number is a texture.
    [Theory]
    [InlineData(new uint[] { 0, 0, 0 }, "0+3@0")]
    [InlineData(new uint[] { 0, 7, 0, 7, 0 }, "0+5@7")]
    [InlineData(new uint[] { 7, 0, 9, 0 }, "0+2@7 2+2@9")]
    [InlineData(new uint[] { 7, 9, 7 }, "0+1@7 1+1@9 2+1@7")]
    public void Quads_share_a_draw_call_until_one_needs_a_texture_other_than_its_runs(uint[] textures, string expected)
    {
        foreach (var texture in textures)
            Add(texture);

        Assert.Equal(expected, Runs());
    }

    [Fact]
    public void After_a_flush_only_the_new_quads_are_pending_and_they_start_a_run_of_their_own()
    {
        Add(7);
        Add(0);
        _geometry.MarkFlushed();
        Add(7);

        // Quad numbers go on counting after a flush. The third quad is number 2, and it opens a
        // new run although its texture is the one used before the flush.
        Assert.Equal(2, _geometry.PendingFirstQuad);
        Assert.Equal(4, _geometry.PendingVertices.Length);
        Assert.Equal("2+1@7", Runs());
    }

    [Fact]
    public void A_rounded_rect_reaches_as_far_as_its_feather_and_its_radius_is_held_to_half_the_short_side()
    {
        Assert.True(_geometry.AddRoundedRect(Body, radius: 500f, feather: 3f, Ink, Ink));

        var corners = _geometry.PendingVertices.ToArray();
        // The body's edges moved out by the feather of 3: 10 - 3, 20 - 3, 110 + 3 and 60 + 3.
        Assert.Equal((7f, 17f, 113f, 63f), Bounds(corners));
        // Shape carries the centre and then the half size of the body itself, without the feather.
        Assert.All(corners, c => Assert.Equal(new Vector4(60, 40, 50, 20), c.Shape));
        // The radius of 500 comes out as 20, half of the 40 high side.
        Assert.All(corners, c => Assert.Equal(new Vector4(20f, 3f, (float)UiQuadKind.RoundedShape, 0f), c.Style));
    }

    [Fact]
    public void A_cut_shape_stops_a_feather_beyond_its_visible_strip_and_carries_the_strip()
    {
        var strip = Body with { Width = 30 };

        Assert.True(_geometry.AddRoundedRect(Body, 10f, 1f, Ink, Ink, strip));

        var corners = _geometry.PendingVertices.ToArray();
        // The strip ends at x = 40 and the feather adds 1, so the quad stops at 41 where the uncut
        // body would reach 111.
        Assert.Equal((9f, 19f, 41f, 61f), Bounds(corners));
        // Clip holds the strip as left, top, right and bottom edges, not as a width and height.
        Assert.All(corners, c => Assert.Equal(new Vector4(10, 20, 40, 60), c.Clip));
    }

    [Fact]
    public void A_shape_cut_away_entirely_adds_nothing()
    {
        Assert.False(_geometry.AddRoundedRect(Body, 10f, 1f, Ink, Ink, new Rect(500, 20, 30, 40)));
        // A body without width is refused even though its feather of 4 would still cover some
        // pixels.
        Assert.False(_geometry.AddRoundedRect(Body with { Width = 0 }, 0f, 4f, Ink, Ink));

        Assert.Equal(0, _geometry.QuadCount);
        Assert.Equal("", Runs());
    }

    [Fact]
    public void Every_kind_of_quad_winds_counter_clockwise_as_seen_and_maps_its_corners_onto_the_source()
    {
        _geometry.AddRect(Body, Ink);
        _geometry.AddRoundedRect(Body, 8f, 1f, Ink, Ink);
        _geometry.AddTextured(3, Body, new Rect(0.25f, 0.5f, 0.25f, 0.5f), Ink);

        var all = _geometry.PendingVertices;
        for (var quad = 0; quad < 3; quad++)
        {
            var corners = all.Slice(quad * 4, 4).ToArray();
            Assert.True(ShapePainter.SignedArea(corners.Select(c => c.Position).ToArray()) < 0f);
        }
        // The textured quad is the third, so its corners begin at vertex 8.
        var textured = all.Slice(8, 4).ToArray();
        // The smallest x + y picks the top left corner and the largest the bottom right. The
        // source starts at (0.25, 0.5) and measures 0.25 by 0.5, so it ends at (0.5, 1).
        Assert.Equal(new Vector2(0.25f, 0.5f), textured.MinBy(c => c.Position.X + c.Position.Y).TexCoord);
        Assert.Equal(new Vector2(0.5f, 1f), textured.MaxBy(c => c.Position.X + c.Position.Y).TexCoord);
    }

    [Fact]
    public void The_storage_grows_as_needed_up_to_what_16_bit_indices_reach_and_is_kept_when_cleared()
    {
        for (var i = 0; i < UiGeometry.MaxQuads; i++)
            Assert.True(_geometry.AddRect(Body, Ink));

        Assert.True(_geometry.IsFull);
        // At the limit an add is refused with false and the storage grows no further.
        Assert.False(_geometry.AddRect(Body, Ink));
        _geometry.Clear();
        Assert.Equal(0, _geometry.QuadCount);
        Assert.Equal(UiGeometry.MaxQuads, _geometry.Capacity);
    }

    private void Add(uint texture)
    {
        if (texture == 0)
            _geometry.AddRoundedRect(Body, 5f, 1f, Ink, Ink);
        else
            _geometry.AddTextured(texture, Body, new Rect(0, 0, 1, 1), Ink);
    }

    /// <summary>
    /// Writes each run as first quad, count and texture: "0+2@7 2+2@9" is two quads with texture 7,
    /// then two from quad 2 with texture 9.
    /// </summary>
    private string Runs() => string.Join(" ", _geometry.PendingRanges.ToArray().Select(r => $"{r.FirstQuad}+{r.QuadCount}@{r.TextureId}"));

    private static (float MinX, float MinY, float MaxX, float MaxY) Bounds(UiVertex[] corners) =>
        (corners.Min(c => c.Position.X), corners.Min(c => c.Position.Y), corners.Max(c => c.Position.X), corners.Max(c => c.Position.Y));
}
