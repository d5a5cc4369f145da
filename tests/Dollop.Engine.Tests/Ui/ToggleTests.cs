/*
 * Checks that a Toggle flips on clicks, reports real changes only, and keeps its checkmark image
 * in step with its value. The constructor builds a fresh toggle for each test, with the checkmark
 * as a child of the background image that carries the Toggle, and binds the log last. Most tests
 * drive it through the rig's pointer or its setters; the last one builds it detached and then adds
 * it to the scene.
 */
namespace Dollop.Engine.Tests.Ui;

public class ToggleTests : IDisposable
{
    private readonly UiRig _ui = new(1080, 1920);
    private readonly Toggle _toggle;
    private readonly Image _checkmark;
    private readonly CallLog _log;

    public void Dispose() => _ui.Dispose();

    public ToggleTests()
    {
        var canvas = _ui.AddCanvas();
        var background = _ui.AddImage("sound", canvas.Object, 100, 100, 200, 100);
        _checkmark = _ui.AddImage("check", background.Object, 10, 10, 80, 80);
        _toggle = background.Object.AddComponent<Toggle>();
        _toggle.Checkmark = _checkmark;
        _log = _ui.World.Create("log").AddComponent<CallLog>();
        _toggle.OnValueChanged.Add(new MethodBinding(_log, nameof(CallLog.Switched)));
    }

    [Fact]
    public void Clicks_flip_it_and_report_each_new_value()
    {
        // Nothing has been clicked yet: assigning the checkmark to a toggle that is off already
        // hid it.
        Assert.False(_checkmark.Enabled);

        _ui.Click(150, 150); // on the checkmark, which belongs to the toggle
        Assert.True(_toggle.IsOn);
        Assert.True(_checkmark.Enabled);

        // The checkmark spans x 110 to 190, so this click lands on the bare background and must
        // work just as well.
        _ui.Click(250, 150);
        Assert.False(_toggle.IsOn);
        Assert.False(_checkmark.Enabled);
        Assert.Equal(["switched True", "switched False"], _log.Calls);
    }

    [Fact]
    public void Setting_the_same_value_says_nothing_and_setting_without_notify_only_shows_it()
    {
        _toggle.IsOn = false;
        _toggle.SetIsOnWithoutNotify(true);
        Assert.True(_checkmark.Enabled);
        // The silent setter already turned it on, so this is no change and must not be reported.
        _toggle.IsOn = true;
        Assert.Empty(_log.Calls);

        _toggle.IsOn = false;
        Assert.Equal(["switched False"], _log.Calls);
    }

    [Fact]
    public void A_release_outside_or_a_toggle_that_is_not_interactable_keeps_the_value()
    {
        _ui.Press(150, 150);
        // The release lands outside the background, so the press never becomes a click.
        _ui.Release(900, 900);
        _toggle.Interactable = false;
        _ui.Click(150, 150);

        Assert.False(_toggle.IsOn);
        Assert.Empty(_log.Calls);
        Assert.Equal(_toggle.DisabledColor, _toggle.GetComponent<Image>()!.Tint);
    }

    [Fact]
    public void A_value_set_before_the_checkmark_when_built_detached_shows_once_in_the_scene()
    {
        var root = new SceneObject("settings");
        root.AddComponent<Canvas>();
        var toggle = new SceneObject("vibration").AddComponent<Toggle>();
        toggle.Object.SetParent(root);
        var check = new SceneObject("check").AddComponent<Image>();
        check.Object.SetParent(toggle.Object);
        // No checkmark is assigned yet, so the toggle has to remember the value and apply it when
        // the image arrives.
        toggle.SetIsOnWithoutNotify(true);
        check.Enabled = false;
        toggle.Checkmark = check;
        Assert.True(check.Enabled);

        toggle.SetIsOnWithoutNotify(false);
        check.Enabled = true; // as a scene document might leave it
        // Joining the scene must apply the toggle's value again, overriding the enabled state
        // forced on the image just before.
        _ui.Runtime.Scene.Add(root);

        Assert.False(check.Enabled);
    }
}
