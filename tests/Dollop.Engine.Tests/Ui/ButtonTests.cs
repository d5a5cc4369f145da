namespace Dollop.Engine.Tests.Ui;

public class ButtonTests : IDisposable
{
    private readonly UiRig _ui = new(1080, 1920);
    private readonly Button _button;
    private readonly CallLog _log;

    public void Dispose() => _ui.Dispose();

    public ButtonTests()
    {
        var canvas = _ui.AddCanvas();
        _button = _ui.AddButton("play", canvas.Object, 100, 100, 400, 200);
        _log = _ui.World.Create("log").AddComponent<CallLog>();
        _button.OnClick.Add(new MethodBinding(_log, nameof(CallLog.Clicked)));
    }

    [Fact]
    public void A_release_inside_after_a_press_on_it_clicks_once()
    {
        Assert.Same(_button.Object, _ui.Press(150, 150));
        Assert.True(_button.IsPressed);
        Assert.Empty(_log.Calls);

        _ui.Release(450, 250); // moved, but still over the button

        Assert.False(_button.IsPressed);
        Assert.Equal(["clicked"], _log.Calls);
    }

    public enum Spoiler { ReleasedOutside, DisabledFirst, DisabledWhilePressed, NotInteractable, MadeNotInteractableWhilePressed, DeactivatedWhilePressed }

    [Theory]
    [InlineData(Spoiler.ReleasedOutside)]
    [InlineData(Spoiler.DisabledFirst)]
    [InlineData(Spoiler.DisabledWhilePressed)]
    [InlineData(Spoiler.NotInteractable)]
    [InlineData(Spoiler.MadeNotInteractableWhilePressed)]
    [InlineData(Spoiler.DeactivatedWhilePressed)]
    public void No_click_when(Spoiler spoiler)
    {
        if (spoiler == Spoiler.DisabledFirst)
            _button.Enabled = false;
        if (spoiler == Spoiler.NotInteractable)
            _button.Interactable = false;

        _ui.Press(150, 150);
        switch (spoiler)
        {
            case Spoiler.DisabledWhilePressed: _button.Enabled = false; break;
            case Spoiler.MadeNotInteractableWhilePressed: _button.Interactable = false; break;
            case Spoiler.DeactivatedWhilePressed: _button.Object.SetActive(false); break;
        }
        if (spoiler == Spoiler.ReleasedOutside)
            _ui.Release(600, 150);
        else
            _ui.Release(150, 150);

        Assert.Empty(_log.Calls);
        Assert.False(_button.IsPressed);
    }

    [Fact]
    public void A_press_that_started_elsewhere_does_not_click_the_button_it_ends_on()
    {
        var other = _ui.AddButton("other", _button.Object.Parent!, 600, 100, 200, 200);
        other.OnClick.Add(new MethodBinding(_log, nameof(CallLog.ClickedWith), 2));

        _ui.Press(700, 200);
        _ui.Release(150, 150);
        _ui.Press(5, 5); // nothing there
        _ui.Release(150, 150);

        Assert.Empty(_log.Calls);
    }

    [Fact]
    public void A_frozen_button_clicks_again_once_enabled()
    {
        _button.Enabled = false;
        _ui.Click(150, 150);
        _button.Enabled = true;
        _ui.Click(150, 150);

        Assert.Equal(["clicked"], _log.Calls);
    }

    [Fact]
    public void Bindings_fire_in_order_with_their_arguments()
    {
        _button.OnClick.Add(new MethodBinding(_log, nameof(CallLog.ClickedWith), 3));

        _ui.Click(150, 150);

        Assert.Equal(["clicked", "clicked 3"], _log.Calls);
    }

    [Fact]
    public void A_press_on_a_graphic_inside_clicks_when_released_inside_the_button_rect()
    {
        _ui.AddImage("icon", _button.Object, 0, 0, 600, 50); // sticks out on the right

        _ui.Press(550, 120);
        _ui.Release(550, 120); // over the icon but outside the button
        _ui.Press(550, 120);
        _ui.Release(450, 120);

        Assert.Equal(["clicked"], _log.Calls);
    }

    [Fact]
    public void Without_a_pointer_source_the_release_is_checked_against_the_last_hit_tested_point()
    {
        _ui.Root.PointerPositionSource = null;
        _ui.Press(150, 150);
        _button.OnPointerUp();
        Assert.Equal(["clicked"], _log.Calls);

        _ui.Press(150, 150);
        _ui.HitTester.HitTest(new(900, 900));
        _button.OnPointerUp();
        Assert.Single(_log.Calls);
    }

    [Fact]
    public void The_tint_shows_normal_pressed_and_not_interactable_and_multiplies_the_image_colour()
    {
        var image = _button.GetComponent<Image>()!;
        image.Color = new Color(1f, 0.5f, 0.2f);
        _button.PressedColor = new Color(0.5f, 0.5f, 0.5f);
        _button.DisabledColor = new Color(1f, 1f, 1f, 0.25f);
        Assert.Equal(Color.White, image.Tint);

        _ui.Press(150, 150);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), image.Tint);
        Assert.Equal(new Color(0.5f, 0.25f, 0.1f), image.DrawColor);
        _ui.Release(150, 150);
        Assert.Equal(Color.White, image.Tint);

        _button.Interactable = false;
        Assert.Equal(new Color(1f, 0.5f, 0.2f, 0.25f), image.DrawColor);
        Assert.Equal(new Color(1f, 0.5f, 0.2f), image.Color); // the authored colour is left alone
    }

    [Fact]
    public void Disabling_freezes_the_look_until_enabled_again()
    {
        var image = _button.GetComponent<Image>()!;
        _ui.Press(150, 150);
        _button.Enabled = false;
        _button.Interactable = false;
        Assert.Equal(_button.PressedColor, image.Tint);

        _button.Enabled = true;
        Assert.Equal(_button.DisabledColor, image.Tint);
    }

    [Fact]
    public void An_explicit_target_image_is_tinted_and_the_previous_one_is_released()
    {
        var own = _button.GetComponent<Image>()!;
        var frame = _ui.AddImage("frame", _button.Object, 0, 0, 10, 10);
        _button.Interactable = false;
        Assert.Equal(_button.DisabledColor, own.Tint);

        _button.TargetImage = frame;

        Assert.Equal(Color.White, own.Tint);
        Assert.Equal(_button.DisabledColor, frame.Tint);
    }
}
