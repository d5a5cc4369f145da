/*
 * Checks which object UiHitTester gives a press at a screen point. The screen matches the canvas
 * reference width, so layout units and pixels are the same and the points can be read straight off
 * the rects. The graphic drawn last at the point is found first, skipping those that cannot take
 * presses; the press then goes to the nearest button or toggle at or above it, or to the graphic's
 * own object if there is none. Several tests hit once, change the scene and hit again, so results
 * kept from the first press must not survive the change.
 */
using System.Numerics;

namespace Dollop.Engine.Tests.Ui;

public class UiHitTesterTests : IDisposable
{
    private readonly UiRig _ui = new(1080, 1920);

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void The_graphic_drawn_last_wins_children_over_parents_and_later_siblings_over_earlier()
    {
        var canvas = _ui.AddCanvas();
        var panel = _ui.AddImage("panel", canvas.Object, 0, 0, 1000, 1000);
        var first = _ui.AddImage("first", panel.Object, 100, 100, 300, 300);
        var second = _ui.AddImage("second", panel.Object, 200, 200, 300, 300);
        var inner = _ui.AddImage("inner", first.Object, 0, 0, 50, 50);

        // First covers 100 to 400 and second 200 to 500 on both axes, so both contain this point
        // and the later sibling wins.
        Assert.Same(second.Object, _ui.HitTester.HitTest(new Vector2(250, 250))); // overlap of the siblings
        // Inner ends at 150, so this point is on first alone, above the panel.
        Assert.Same(first.Object, _ui.HitTester.HitTest(new Vector2(170, 170)));
        Assert.Same(inner.Object, _ui.HitTester.HitTest(new Vector2(120, 120)));
        Assert.Same(panel.Object, _ui.HitTester.HitTest(new Vector2(900, 900)));
        Assert.Null(_ui.HitTester.HitTest(new Vector2(1050, 1050)));
    }

    [Fact]
    public void Rect_edges_count_as_inside()
    {
        var canvas = _ui.AddCanvas();
        var box = _ui.AddImage("box", canvas.Object, 100, 200, 300, 400);

        Assert.Same(box.Object, _ui.HitTester.HitTest(new Vector2(100, 200)));
        // The far corner, 100 + 300 and 200 + 400, belongs to the box as well; half a pixel
        // further does not.
        Assert.Same(box.Object, _ui.HitTester.HitTest(new Vector2(400, 600)));
        Assert.Null(_ui.HitTester.HitTest(new Vector2(400.5f, 600)));
    }

    /// <summary>
    /// Ways to take the top graphic out of play: through itself, its parent object or its canvas. A
    /// new value needs both an InlineData line and a case in the switch.
    /// </summary>
    public enum SwitchedOff { GraphicDisabled, ObjectInactive, ParentInactive, NotARaycastTarget, CanvasDisabled, CanvasInactive, GraphicDestroyed }

    [Theory]
    [InlineData(SwitchedOff.GraphicDisabled)]
    [InlineData(SwitchedOff.ObjectInactive)]
    [InlineData(SwitchedOff.ParentInactive)]
    [InlineData(SwitchedOff.NotARaycastTarget)]
    [InlineData(SwitchedOff.CanvasDisabled)]
    [InlineData(SwitchedOff.CanvasInactive)]
    [InlineData(SwitchedOff.GraphicDestroyed)]
    public void A_press_passes_through_a_top_graphic_that_cannot_take_it(SwitchedOff how)
    {
        var back = _ui.AddCanvas("back");
        var below = _ui.AddImage("below", back.Object, 0, 0, 500, 500);
        var front = _ui.AddCanvas("front", sortOrder: 1);
        // A grouping object without a rect, so the top image is still laid out against the whole
        // canvas while its parent can be switched off separately.
        var holder = _ui.World.Create("holder", front.Object);
        var top = _ui.AddImage("top", holder, 0, 0, 500, 500);
        Assert.Same(top.Object, _ui.HitTester.HitTest(new Vector2(10, 10))); // the layout is cached before the change

        switch (how)
        {
            case SwitchedOff.GraphicDisabled: top.Enabled = false; break;
            case SwitchedOff.ObjectInactive: top.Object.SetActive(false); break;
            case SwitchedOff.ParentInactive: holder.SetActive(false); break;
            case SwitchedOff.NotARaycastTarget: top.RaycastTarget = false; break;
            case SwitchedOff.CanvasDisabled: front.Enabled = false; break;
            case SwitchedOff.CanvasInactive: front.Object.SetActive(false); break;
            // The world is stepped after Destroy so that the removal has been carried out before
            // the next hit test.
            case SwitchedOff.GraphicDestroyed: _ui.Runtime.Scene.Destroy(top.Object); _ui.World.Step(); break;
        }

        Assert.Same(below.Object, _ui.HitTester.HitTest(new Vector2(10, 10)));
    }

    [Fact]
    public void Labels_let_presses_through_unless_made_targets_and_transparent_images_still_catch_them()
    {
        var canvas = _ui.AddCanvas();
        var field = _ui.AddImage("field", canvas.Object, 0, 0, 1080, 1920);
        var score = _ui.AddBox("score", canvas.Object, 0, 0, 1080, 200).Object.AddComponent<Label>();
        // The label has text, so the press passes through because labels are not raycast targets
        // by default, not because there is nothing to draw.
        score.Text = "120";
        Assert.Same(field.Object, _ui.HitTester.HitTest(new Vector2(500, 100)));

        score.RaycastTarget = true;
        Assert.Same(score.Object, _ui.HitTester.HitTest(new Vector2(500, 100)));

        var blocker = _ui.AddImage("blocker", canvas.Object, 0, 1000, 1080, 920);
        // A clear image is left out of the draw list but still takes presses, so it can block what
        // lies behind it.
        blocker.Color = Color.Clear;
        Assert.Same(blocker.Object, _ui.HitTester.HitTest(new Vector2(500, 1500)));
    }

    [Fact]
    public void Higher_sort_order_wins_whatever_the_creation_order_and_ties_go_to_the_later_canvas()
    {
        var popup = _ui.AddCanvas("popup", sortOrder: 5);
        var popupImage = _ui.AddImage("popup image", popup.Object, 0, 0, 500, 500);
        var hud = _ui.AddCanvas("hud", sortOrder: 0);
        var hudImage = _ui.AddImage("hud image", hud.Object, 0, 0, 500, 500);
        Assert.Same(popupImage.Object, _ui.HitTester.HitTest(new Vector2(10, 10)));

        // Both canvases are now at 0, and the tie goes to hud because it was created later. The
        // change also has to reorder canvases that an earlier hit test already sorted.
        popup.SortOrder = 0;
        Assert.Same(hudImage.Object, _ui.HitTester.HitTest(new Vector2(10, 10)));

        popup.SortOrder = -1;
        hud.SortOrder = -1;
        Assert.Same(hudImage.Object, _ui.HitTester.HitTest(new Vector2(10, 10)));

        // Negative orders sort like any others: -2 is below -1, so popup is on top again.
        hud.SortOrder = -2;
        Assert.Same(popupImage.Object, _ui.HitTester.HitTest(new Vector2(10, 10)));
    }

    [Fact]
    public void A_nested_canvas_sorts_on_its_own()
    {
        var main = _ui.AddCanvas("main", sortOrder: 0);
        // The overlay sits inside main but has its own order of 10, so it must beat both top at 5
        // and the later sibling in main at 0.
        var overlay = _ui.AddCanvas("overlay", sortOrder: 10, parent: main.Object);
        var overlayImage = _ui.AddImage("overlay image", overlay.Object, 0, 0, 500, 500);
        var later = _ui.AddImage("later", main.Object, 0, 0, 500, 500);
        var top = _ui.AddCanvas("top", sortOrder: 5);
        _ui.AddImage("top image", top.Object, 0, 0, 400, 400);

        // Later in main's hierarchy, but the overlay canvas draws above main and above top.
        Assert.Same(overlayImage.Object, _ui.HitTester.HitTest(new Vector2(10, 10)));

        // Only the Canvas component is destroyed; its object and image stay and are drawn in
        // main's hierarchy order, under the later sibling.
        _ui.Runtime.Scene.Destroy(overlay);
        _ui.World.Step();
        Assert.Same(later.Object, _ui.HitTester.HitTest(new Vector2(450, 450))); // its elements now belong to main
        // The top image covers this point and its canvas, at 5, now has the highest order.
        Assert.Same(top.Object.Transform.GetChild(0).Object, _ui.HitTester.HitTest(new Vector2(10, 10)));
    }

    [Fact]
    public void A_press_on_a_graphic_inside_a_button_goes_to_the_button_even_a_frozen_one()
    {
        var canvas = _ui.AddCanvas();
        var button = _ui.AddButton("play", canvas.Object, 100, 100, 400, 200);
        var icon = _ui.AddImage("icon", button.Object, 10, 10, 50, 50);
        var caption = _ui.AddBox("caption", button.Object, 0, 0, 400, 200).Object.AddComponent<Label>();
        // Makes the caption catch the press itself, so the second assertion checks a label hit
        // being passed up to the button.
        caption.RaycastTarget = true;
        var loose = _ui.AddImage("loose", canvas.Object, 600, 100, 100, 100);

        // The caption also covers the icon here; whichever of the two is hit, the button above
        // receives the press.
        Assert.Same(button.Object, _ui.HitTester.HitTest(new Vector2(115, 115)));
        Assert.Same(button.Object, _ui.HitTester.HitTest(new Vector2(300, 200)));
        Assert.Same(loose.Object, _ui.HitTester.HitTest(new Vector2(650, 150)));

        // A button that cannot react must still swallow the press, otherwise it would reach the
        // icon or whatever lies behind.
        button.Enabled = false;
        button.Interactable = false;
        Assert.Same(button.Object, _ui.HitTester.HitTest(new Vector2(115, 115)));
    }

    [Fact]
    public void The_nearest_button_or_toggle_above_takes_the_press()
    {
        var canvas = _ui.AddCanvas();
        var card = _ui.AddButton("card", canvas.Object, 0, 0, 800, 800);
        var toggleImage = _ui.AddImage("sound", card.Object, 0, 0, 200, 200);
        toggleImage.Object.AddComponent<Toggle>();
        var check = _ui.AddImage("check", toggleImage.Object, 0, 0, 50, 50);

        // The point is on the checkmark, which has both a toggle and a button above it. The search
        // stops at the toggle, the closer one.
        Assert.Same(toggleImage.Object, _ui.HitTester.HitTest(new Vector2(10, 10)));
        Assert.Same(card.Object, _ui.HitTester.HitTest(new Vector2(500, 500)));
        Assert.NotSame(check.Object, _ui.HitTester.HitTest(new Vector2(10, 10)));
    }
}
