/*
 * Checks that UiHitTester notices changes made after it has laid out a canvas. The constructor
 * gives each test one canvas on a 1080x1920 screen, where a unit is a pixel. Tests usually hit a
 * point first so that a layout exists, then move, resize, add, reparent or destroy something and
 * hit again. Without that first hit, a layout that is never refreshed would go unnoticed.
 */
using System.Numerics;

namespace Dollop.Engine.Tests.Ui;

/// <summary>The hit tester keeps each canvas's elements and rects between presses; these change the UI after a first press.</summary>
public class UiLayoutChangeTests : IDisposable
{
    private readonly UiRig _ui = new(1080, 1920);
    private readonly Canvas _canvas;

    public void Dispose() => _ui.Dispose();

    public UiLayoutChangeTests()
    {
        _canvas = _ui.AddCanvas();
    }

    private SceneObject? HitAt(float x, float y) => _ui.HitTester.HitTest(new Vector2(x, y));

    [Fact]
    public void Moving_a_parent_moves_its_children_under_the_pointer()
    {
        var panel = _ui.AddBox("panel", _canvas.Object, 0, 0, 500, 500);
        var item = _ui.AddImage("item", panel.Object, 0, 0, 100, 100);
        Assert.Same(item.Object, HitAt(50, 50));

        // Positions are y-up, so -600 moves the panel down and the item now covers 600 to 700 on
        // both axes.
        panel.AnchoredPosition = new Vector2(600, -600);
        Assert.Null(HitAt(50, 50));
        Assert.Same(item.Object, HitAt(650, 650));

        panel.Transform.LocalScale = new Vector3(2, 2, 1); // about the top-left pivot
        // At scale 2 the item reaches from 600 to 800, so this point is a hit only if the new
        // scale was picked up.
        Assert.Same(item.Object, HitAt(790, 790));
    }

    [Fact]
    public void Resizing_the_screen_lays_the_canvas_out_again()
    {
        var item = _ui.AddImage("item", _canvas.Object, 500, 500, 100, 100);
        Assert.Same(item.Object, HitAt(550, 550));

        // The canvas scale drops to a half, so the item's 500 to 600 becomes 250 to 300 pixels.
        _ui.Runtime.Screen.Resize(540, 960);
        Assert.Null(HitAt(550, 550));
        Assert.Same(item.Object, HitAt(275, 275));
    }

    [Fact]
    public void Elements_added_after_a_press_are_found_including_under_an_inactive_parent_later_activated()
    {
        // Hitting the empty canvas first means the image added next has to be noticed, not found
        // by a first layout.
        Assert.Null(HitAt(50, 50));
        var late = _ui.AddImage("late", _canvas.Object, 0, 0, 100, 100);
        Assert.Same(late.Object, HitAt(50, 50));

        var hidden = _ui.World.Create("hidden", _canvas.Object);
        hidden.SetActive(false);
        Assert.Same(late.Object, HitAt(50, 50));
        // Added under an inactive parent, the image must stay out of reach until the parent is
        // activated; being later in the hierarchy, it then covers the other image.
        var inside = _ui.AddImage("inside", hidden, 0, 0, 100, 100);
        Assert.Same(late.Object, HitAt(50, 50));
        hidden.SetActive(true);
        Assert.Same(inside.Object, HitAt(50, 50));

        var onExisting = _ui.World.Create("plain", _canvas.Object);
        Assert.Same(inside.Object, HitAt(50, 50));
        // Here a component joins an object that was already laid out, so watching only for new
        // objects would miss it. The point hit next lies far outside the two 100x100 images.
        onExisting.AddComponent<Image>(); // no rect of its own: it fills the canvas
        Assert.Same(onExisting, HitAt(1000, 1800));
    }

    [Fact]
    public void A_canvas_made_after_the_root_is_found()
    {
        var later = _ui.AddCanvas("later", sortOrder: 1);
        var image = _ui.AddImage("image", later.Object, 0, 0, 100, 100);

        Assert.Same(image.Object, HitAt(50, 50));
        // A canvas added later joins the existing root instead of starting one of its own.
        Assert.Same(_ui.Root, later.Root);
    }

    [Fact]
    public void Taking_a_child_out_and_putting_it_back_makes_it_draw_last()
    {
        var a = _ui.AddImage("a", _canvas.Object, 0, 0, 100, 100);
        var b = _ui.AddImage("b", _canvas.Object, 0, 0, 100, 100);
        Assert.Same(b.Object, HitAt(50, 50));

        // Leaving and returning puts the child at the end of its parent's list, yet the number of
        // children is the same as before. With keepWorldTransform off its placement stays relative
        // to the parent, so it still covers the point.
        a.Object.SetParent(null, keepWorldTransform: false);
        a.Object.SetParent(_canvas.Object, keepWorldTransform: false);

        Assert.Same(a.Object, HitAt(50, 50));
    }

    [Fact]
    public void Children_swapped_between_panels_follow_their_new_parents()
    {
        var left = _ui.AddBox("left", _canvas.Object, 0, 0, 500, 500);
        var right = _ui.AddBox("right", _canvas.Object, 500, 0, 500, 500);
        var red = _ui.AddImage("red", left.Object, 0, 0, 100, 100);
        var blue = _ui.AddImage("blue", right.Object, 0, 0, 100, 100);
        Assert.Same(red.Object, HitAt(50, 50));

        // After the swap each panel has one child again, so a check that only counts children
        // would see no change.
        red.Object.SetParent(right.Object, keepWorldTransform: false);
        blue.Object.SetParent(left.Object, keepWorldTransform: false);

        Assert.Same(blue.Object, HitAt(50, 50));
        Assert.Same(red.Object, HitAt(550, 50));
    }

    [Fact]
    public void A_button_added_or_destroyed_above_a_graphic_changes_where_its_presses_go()
    {
        var card = _ui.AddBox("card", _canvas.Object, 0, 0, 500, 500);
        var icon = _ui.AddImage("icon", card.Object, 0, 0, 100, 100);
        Assert.Same(icon.Object, HitAt(50, 50));

        // The card has no graphic and cannot be hit itself. The icon is still what is under the
        // point, but its press now goes up to the new button.
        var button = card.Object.AddComponent<Button>();
        Assert.Same(card.Object, HitAt(50, 50));

        // Destroys the button component alone, so the card and its icon stay and the icon takes
        // its own presses again.
        _ui.Runtime.Scene.Destroy(button);
        _ui.World.Step();
        Assert.Same(icon.Object, HitAt(50, 50));
    }

    [Fact]
    public void A_destroyed_subtree_is_gone_and_a_destroyed_rect_falls_back_to_its_parent_area()
    {
        var panel = _ui.AddImage("panel", _canvas.Object, 0, 0, 500, 500);
        var item = _ui.AddImage("item", panel.Object, 0, 0, 100, 100);
        var strip = _ui.AddImage("strip", _canvas.Object, 600, 0, 100, 100);
        Assert.Same(item.Object, HitAt(50, 50));

        _ui.Runtime.Scene.Destroy(panel.Object);
        // Only the rect is removed; the strip's image stays and takes the area of its parent, the
        // whole canvas.
        _ui.Runtime.Scene.Destroy(strip.Object.GetComponent<RectTransform>()!);
        _ui.World.Step();

        Assert.Same(strip.Object, HitAt(50, 50)); // without its rect the strip fills the canvas
    }
}
