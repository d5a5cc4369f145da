/*
 * Checks which graphics UiDrawList.Build returns, in what order, and what each item carries. Tests
 * set up canvases through the rig, build the list and compare names or item fields. The screen is
 * 540 pixels wide against a canvas reference of 1080, so every layout unit is half a pixel unless
 * a scale changes it. The last test also measures allocations of repeated builds and hit tests.
 */
using System.Numerics;

namespace Dollop.Engine.Tests.Ui;

public class UiDrawListTests : IDisposable
{
    private readonly UiRig _ui = new(540, 960);

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Builds the list afresh on each call, so it shows the scene as it is now. An object with two
    /// graphics appears twice.
    /// </summary>
    private string[] DrawnNames() => _ui.DrawList.Build().ToArray().Select(item => item.Graphic.Object.Name).ToArray();

    [Fact]
    public void Graphics_come_bottom_first_by_canvas_sort_order_then_depth_first()
    {
        // Made first but sorted highest, so its image must still come last; creation order alone
        // would put it first.
        var popup = _ui.AddCanvas("popup", sortOrder: 2);
        _ui.AddImage("popup back", popup.Object, 0, 0, 100, 100);
        var hud = _ui.AddCanvas("hud", sortOrder: 1);
        var bar = _ui.AddImage("bar", hud.Object, 0, 0, 100, 100);
        _ui.AddImage("bar fill", bar.Object, 0, 0, 50, 100);
        var coins = _ui.AddImage("coins", hud.Object, 0, 0, 100, 100);
        // The label shares the object with the coins image, so the name appears twice. The image
        // was added first and must be drawn under the text.
        coins.Object.AddComponent<Label>().Text = "25";

        Assert.Equal(["bar", "bar fill", "coins", "coins", "popup back"], DrawnNames());
        var items = _ui.DrawList.Build();
        Assert.IsType<Image>(items[2].Graphic);
        Assert.IsType<Label>(items[3].Graphic);
    }

    [Fact]
    public void Canvases_of_one_sort_order_keep_creation_order_after_others_leave()
    {
        var gone = _ui.AddCanvas("gone");
        var names = new[] { "first", "second", "third" };
        foreach (var name in names)
            _ui.AddImage(name, _ui.AddCanvas(name).Object, 0, 0, 100, 100);
        // Building once with all four canvases gives the list an order to keep. Removing the first
        // one must then not reshuffle the other three, as an unstable sort or a swap with the last
        // entry could.
        DrawnNames();

        _ui.World.Scene.Destroy(gone.Object);
        _ui.World.Step();

        Assert.Equal(names, DrawnNames());
    }

    [Fact]
    public void Items_carry_the_control_a_press_on_them_goes_to_so_a_button_and_its_label_look_alike()
    {
        var canvas = _ui.AddCanvas();
        var panel = _ui.AddImage("panel", canvas.Object, 0, 0, 1080, 1920);
        var button = _ui.AddButton("play", panel.Object, 100, 200, 400, 100);
        // The label has no control of its own, so its item must name the button above it, while
        // the panel has none above it and carries null.
        _ui.AddBox("label", button.Object, 0, 0, 400, 100).Object.AddComponent<Label>().Text = "Play";
        var toggle = _ui.AddImage("sound", canvas.Object, 100, 400, 100, 100).Object.AddComponent<Toggle>();

        var controls = _ui.DrawList.Build().ToArray().Select(item => (item.Graphic.Object.Name, item.Control)).ToArray();

        Assert.Equal([("panel", null), ("play", button), ("label", button), ("sound", (Pressable)toggle)], controls);
    }

    [Fact]
    public void Items_carry_screen_rects_tinted_colours_and_the_pixels_per_unit()
    {
        var canvas = _ui.AddCanvas(); // 1080 reference on a 540 screen: half scale
        var button = _ui.AddButton("play", canvas.Object, 100, 200, 400, 100);
        var image = button.GetComponent<Image>()!;
        image.Color = new Color(0f, 1f, 0f);
        // Makes the button's disabled tint apply, so the item's colour has to match the tinted
        // DrawColor.
        button.Interactable = false;

        var item = Assert.Single(_ui.DrawList.Build().ToArray());

        Assert.Same(image, item.Graphic);
        UiAssert.Near(new Rect(50, 100, 200, 50), item.ScreenRect);
        Assert.Equal(image.DrawColor, item.Color);
        Assert.Equal(0.5f, item.PixelsPerUnit);

        // The canvas scale of 0.5 times 2 and 4 gives 1 and 2 pixels per unit on the two axes, and
        // the smaller one is reported.
        button.Transform.LocalScale = new Vector3(2f, 4f, 1f);
        Assert.Equal(1f, _ui.DrawList.Build()[0].PixelsPerUnit); // the smaller of the two scales
    }

    [Fact]
    public void Hidden_transparent_empty_and_zero_sized_graphics_are_left_out()
    {
        // Each graphic below has one reason to be left out, so a rule that stops working shows up
        // as an extra name.
        var canvas = _ui.AddCanvas();
        _ui.AddImage("shown", canvas.Object, 0, 0, 100, 100);
        _ui.AddImage("disabled", canvas.Object, 0, 0, 100, 100).Enabled = false;
        _ui.AddImage("inactive", canvas.Object, 0, 0, 100, 100).Object.SetActive(false);
        _ui.AddImage("clear", canvas.Object, 0, 0, 100, 100).Color = Color.Clear;
        _ui.AddImage("unfilled", canvas.Object, 0, 0, 100, 100).FillAmount = 0f;
        _ui.AddImage("flat", canvas.Object, 0, 0, 100, 0);
        _ui.AddBox("blank", canvas.Object, 0, 0, 100, 100).Object.AddComponent<Label>();
        var tiny = _ui.AddBox("tiny", canvas.Object, 0, 0, 100, 100).Object.AddComponent<Label>();
        // The text is set so that the zero font size is the only thing keeping this label out,
        // unlike the blank one above.
        tiny.Text = "x";
        tiny.FontSize = 0f;
        var hiddenCanvas = _ui.AddCanvas("hidden canvas");
        _ui.AddImage("on hidden canvas", hiddenCanvas.Object, 0, 0, 100, 100);
        hiddenCanvas.Enabled = false;

        Assert.Equal(["shown"], DrawnNames());
    }

    [Fact]
    public void Building_a_steady_frame_and_hit_testing_allocate_nothing()
    {
        var canvas = _ui.AddCanvas();
        for (var i = 0; i < 20; i++)
            _ui.AddButton($"button {i}", canvas.Object, i * 10, i * 10, 100, 100).Object.AddComponent<Label>().Text = "go";
        // The first build and hit test may allocate while they fill caches and buffers, so they
        // run before the measurement starts.
        _ui.DrawList.Build();
        _ui.HitTester.HitTest(new Vector2(5, 5));

        // The counter covers the current thread only, so tests running in parallel do not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            _ui.DrawList.Build();
            // The buttons cover the diagonal from 0 to 145 pixels, so the points up to 140 hit one
            // and 160 and 180 miss; both paths must be free of allocations.
            _ui.HitTester.HitTest(new Vector2(i * 20, i * 20));
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
