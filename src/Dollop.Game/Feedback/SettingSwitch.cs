using Dollop.Engine;

namespace Dollop.Game.Feedback;

/// <summary>
/// The switch on a settings row: it says On or Off, slides its knob and colours its track as the stored
/// sound or vibration setting stands, read the way <see cref="Sound_Music_Vibrate_Manager"/> reads it, so
/// the words can never disagree with the volume or the pulse. It changes nothing but its own look.
/// </summary>
public sealed class SettingSwitch : Component
{
    /// <summary>The row's setting, as its button passes it to <see cref="Sound_Music_Vibrate_Manager.Sound_Music_ON_Off"/>: "SOUND" or "VIBRATE".</summary>
    public string setting = "";

    [RequiredReference] public Label label = null!;
    public Image? track;
    public RectTransform? knob;
    public string onText = "On";
    public string offText = "Off";
    public Color onColor = Color.White;
    public Color offColor = Color.White;

    /// <summary>How far the knob sits from the track's middle: to the right while on, to the left while off.</summary>
    public float knobOffset;

    private bool? _shownOn;

    /// <summary>Whether the row's setting is on now; a setting the manager does not know reads as off.</summary>
    public bool IsOn => Sound_Music_Vibrate_Manager.SettingKey(setting) is { } key && Runtime.Preferences.GetFloat(key) != 0f;

    // Shown in the same call that opens the screen, and again in the frame a row is pressed.
    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var on = IsOn;
        if (_shownOn == on)
            return;
        _shownOn = on;
        label.Text = on ? onText : offText;
        // The words sit on the side the knob has left.
        label.Alignment = on ? TextAlignment.MiddleLeft : TextAlignment.MiddleRight;
        if (track is not null)
            track.Color = on ? onColor : offColor;
        if (knob is not null)
            knob.AnchoredPosition = knob.AnchoredPosition with { X = on ? knobOffset : -knobOffset };
    }
}
