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
    public string Setting = "";

    [RequiredReference] public Label StateLabel = null!;
    public Image? Track;
    public RectTransform? Knob;
    public string OnText = "On";
    public string OffText = "Off";
    public Color OnColor = Color.White;
    public Color OffColor = Color.White;

    /// <summary>How far the knob sits from the track's middle: to the right while on, to the left while off.</summary>
    public float KnobOffset;

    private bool? _shownOn;

    /// <summary>Whether the row's setting is on now; a setting the manager does not know reads as off.</summary>
    public bool IsOn => Sound_Music_Vibrate_Manager.SettingKey(Setting) is { } key && Runtime.Preferences.GetFloat(key) != 0f;

    // Shown in the same call that opens the screen, and again in the frame a row is pressed.
    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var on = IsOn;
        if (_shownOn == on)
            return;
        _shownOn = on;
        StateLabel.Text = on ? OnText : OffText;
        // The words sit on the side the knob has left.
        StateLabel.Alignment = on ? TextAlignment.MiddleLeft : TextAlignment.MiddleRight;
        if (Track is not null)
            Track.Color = on ? OnColor : OffColor;
        if (Knob is not null)
            Knob.AnchoredPosition = Knob.AnchoredPosition with { X = on ? KnobOffset : -KnobOffset };
    }
}
