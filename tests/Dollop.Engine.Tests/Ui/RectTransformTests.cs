/*
 * Checks where a RectTransform ends up on the screen. Each test builds a small scene with UiRig,
 * sets anchors, pivot, position, size delta or scale, then reads ScreenRect and compares it with
 * numbers worked out by hand. Inputs are y-up, with anchors given as fractions of the parent,
 * while the resulting rect is top-left based with y down, so vertical values flip between input
 * and expectation. The theory covers one rect directly under a canvas; the facts cover nesting,
 * scale, missing canvases and updates after a first read.
 */
using System.Numerics;

namespace Dollop.Engine.Tests.Ui;

public class RectTransformTests
{
    /// <summary>One placement on a 1080x1920 screen at scale 1, and the screen rect (top-left, y down) worked out by hand.</summary>
    public record Placement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 SizeDelta, Rect Expected);

    private static readonly Vector2 Centre = new(0.5f);

    /// <summary>
    /// Size is the anchor span plus the size delta, and the pivot point sits at the anchors plus
    /// the position. In the bottom-left row the rect's bottom edge is 20 above the screen's bottom,
    /// at y 1900, so a height of 50 puts its top at 1850. In the negative inset row 1080 - 40 gives
    /// a width of 1040, split evenly by the centre pivot into 20 on each side. In the last row 1080
    /// - 2000 is negative, so the width stops at 0 and x stays at the pivot, 540.
    /// </summary>
    public static TheoryData<string, Placement> Placements => new()
    {
        { "centre anchors, centre pivot: size delta is the size", new(Centre, Centre, Centre, Vector2.Zero, new(200, 100), new(440, 910, 200, 100)) },
        { "bottom-left corner, y-up position", new(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), new(10, 1850, 100, 50)) },
        { "top-left corner, negative y moves down", new(new(0, 1), new(0, 1), new(0, 1), new(10, -20), new(100, 50), new(10, 20, 100, 50)) },
        { "top-right corner", new(Vector2.One, Vector2.One, Vector2.One, new(-10, -20), new(100, 50), new(970, 20, 100, 50)) },
        { "pivot at the top-right of a centred rect", new(Centre, Centre, Vector2.One, Vector2.Zero, new(200, 100), new(340, 960, 200, 100)) },
        { "full stretch", new(Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero, new(0, 0, 1080, 1920)) },
        { "stretch with a negative size delta insets both sides", new(Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new(-40, -100), new(20, 50, 1040, 1820)) },
        { "stretch inset by a corner pivot and position", new(Vector2.Zero, Vector2.One, Vector2.Zero, new(20, 50), new(-40, -100), new(20, 50, 1040, 1820)) },
        { "bar stretched along the bottom edge", new(Vector2.Zero, new(1, 0), new(0.5f, 0), Vector2.Zero, new(0, 150), new(0, 1770, 1080, 150)) },
        { "column stretched on the left third", new(Vector2.Zero, new(1f / 3f, 1), Centre, new(0, 0), new(0, 0), new(0, 0, 360, 1920)) },
        { "inset wider than the span is empty at the pivot", new(Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new(-2000, 0), new(540, 0, 0, 1920)) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Placement_resolves_to_the_screen_rect_worked_out_by_hand(string name, Placement placement)
    {
        var ui = new UiRig(1080, 1920);
        var canvas = ui.AddCanvas();
        // The case name doubles as the object's name. The rect hangs directly under the canvas, so
        // the anchors are fractions of the full 1080x1920.
        var rect = ui.World.Create(name, canvas.Object).AddComponent<RectTransform>();
        rect.SetAnchors(placement.AnchorMin, placement.AnchorMax);
        rect.Pivot = placement.Pivot;
        rect.AnchoredPosition = placement.Position;
        rect.SizeDelta = placement.SizeDelta;

        UiAssert.Near(placement.Expected, rect.ScreenRect);
    }

    [Fact]
    public void A_child_resolves_inside_its_parent_through_grouping_objects_without_a_rect()
    {
        var ui = new UiRig(1080, 1920);
        var canvas = ui.AddCanvas();
        var panel = ui.World.Create("panel", canvas.Object).AddComponent<RectTransform>();
        // Only the size is set: the expected rect relies on a new RectTransform having centre
        // anchors and a centre pivot, which gives 540 - 200 = 340 and 960 - 200 = 760.
        panel.SizeDelta = new Vector2(400, 400);
        // This object gets no RectTransform, so its children must be laid out against the panel's
        // rect, not against the canvas.
        var group = ui.World.Create("group", panel.Object);
        var quarter = ui.World.Create("quarter", group).AddComponent<RectTransform>();
        quarter.SetAnchors(Vector2.Zero, Centre);
        // A zero size delta makes the rect exactly the anchor span; the default delta would add
        // 100 units to each side length.
        quarter.SizeDelta = Vector2.Zero;
        var dot = ui.World.Create("dot", quarter.Object).AddComponent<RectTransform>();
        dot.SetAnchors(Vector2.One, Vector2.One);
        dot.SizeDelta = new Vector2(10, 10);

        UiAssert.Near(new Rect(340, 760, 400, 400), panel.ScreenRect);
        UiAssert.Near(new Rect(340, 760, 400, 400), RectTransform.ScreenRectOf(group)); // grouping passes the rect through
        UiAssert.Near(new Rect(340, 960, 200, 200), quarter.ScreenRect); // the lower-left quarter
        UiAssert.Near(new Rect(535, 955, 10, 10), dot.ScreenRect); // centred on the quarter's top-right corner
    }

    [Fact]
    public void Transform_scale_grows_the_rect_about_its_pivot_and_scales_what_is_inside()
    {
        var ui = new UiRig(1080, 1920);
        var canvas = ui.AddCanvas();
        var popup = ui.World.Create("popup", canvas.Object).AddComponent<RectTransform>();
        // The size is left at its default of 100x100. Scaled by 2 and 3 it becomes 200x300,
        // growing rightwards from x 540 and evenly up and down from y 960, so the top is 960 - 150
        // = 810.
        popup.Pivot = new Vector2(0, 0.5f);
        popup.Transform.LocalScale = new Vector3(2, 3, 1);
        var badge = ui.World.Create("badge", popup.Object).AddComponent<RectTransform>();
        // The badge's centre is 50 + 10 = 60 units from the popup's left edge, which is 120 pixels
        // at scale 2. That puts it at x 660, and half of the scaled width of 20 brings the left
        // edge to 650.
        badge.AnchoredPosition = new Vector2(10, 0);
        badge.SizeDelta = new Vector2(10, 10);

        UiAssert.Near(new Rect(540, 810, 200, 300), popup.ScreenRect); // the left-middle pivot stays put
        UiAssert.Near(new Rect(650, 945, 20, 30), badge.ScreenRect); // offsets and sizes inside are scaled too

        // A zero scale must collapse the contents to an exact width of 0, not to NaN from a
        // division by the scale.
        popup.Transform.LocalScale = Vector3.Zero;
        Assert.Equal(0f, badge.ScreenRect.Width);
    }

    [Fact]
    public void A_rect_transform_on_the_canvas_object_is_ignored_because_a_canvas_covers_the_screen()
    {
        var ui = new UiRig(1080, 1920);
        var canvas = ui.AddCanvas();
        var own = canvas.Object.AddComponent<RectTransform>();
        // If this size were honoured, the stretched child below would shrink to 10x10 along with
        // it.
        own.SizeDelta = new Vector2(10, 10);
        var child = ui.World.Create("child", canvas.Object).AddComponent<RectTransform>();
        child.SetAnchors(Vector2.Zero, Vector2.One);
        child.SizeDelta = Vector2.Zero;

        UiAssert.Near(new Rect(0, 0, 1080, 1920), own.ScreenRect);
        UiAssert.Near(new Rect(0, 0, 1080, 1920), child.ScreenRect);
    }

    [Fact]
    public void Without_a_canvas_above_a_rect_is_placed_on_the_screen_in_plain_pixels()
    {
        // The screen is half as wide as in the other tests, so a canvas-style scale would show up
        // as a 50 pixel rect. The default 100x100 stays unscaled around the centre (270, 480).
        var ui = new UiRig(540, 960);
        var rect = ui.World.Create("loose").AddComponent<RectTransform>();

        UiAssert.Near(new Rect(220, 430, 100, 100), rect.ScreenRect);
    }

    [Fact]
    public void A_detached_rect_cannot_be_placed()
    {
        var rect = new SceneObject("detached").AddComponent<RectTransform>();

        // Assert.Throws accepts this exact exception type only, and the getter runs inside the
        // lambda so that the throw is caught there.
        Assert.Throws<InvalidOperationException>(() => rect.ScreenRect);
    }

    [Fact]
    public void A_rect_follows_changes_to_its_parent_the_screen_and_the_canvas()
    {
        var ui = new UiRig(1080, 1920);
        var canvas = ui.AddCanvas();
        var panel = ui.World.Create("panel", canvas.Object).AddComponent<RectTransform>();
        var child = ui.World.Create("child", panel.Object).AddComponent<RectTransform>();
        child.SizeDelta = new Vector2(10, 10);
        // Reading the rect before each change matters: a value kept from this read would make the
        // later assertions fail.
        UiAssert.Near(new Rect(535, 955, 10, 10), child.ScreenRect);

        panel.AnchoredPosition = new Vector2(100, 0);
        UiAssert.Near(new Rect(635, 955, 10, 10), child.ScreenRect);

        // Half the width halves the canvas scale. The panel's centre moves to 270 + 50 = 320, and
        // the child's 10 units become 5 pixels, starting at 317.5.
        ui.Runtime.Screen.Resize(540, 960);
        UiAssert.Near(new Rect(317.5f, 477.5f, 5, 5), child.ScreenRect);

        // With the reference width equal to the screen width the scale is 1 again, so the centre
        // is 270 + 100 = 370 and the child starts at 365.
        canvas.ReferenceWidth = 540;
        UiAssert.Near(new Rect(365, 475, 10, 10), child.ScreenRect);

        // With both anchors in the bottom-left corner and a centre pivot, this rect is centred on
        // (0, 960). The child is centred in it, so it starts 5 pixels off the left edge.
        var other = ui.World.Create("other", canvas.Object).AddComponent<RectTransform>();
        other.SetAnchors(Vector2.Zero, Vector2.Zero);
        child.Object.SetParent(other.Object);
        UiAssert.Near(new Rect(-5, 955, 10, 10), child.ScreenRect);
    }
}
