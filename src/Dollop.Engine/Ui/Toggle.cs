namespace Dollop.Engine;

/// <summary>
/// An on/off switch flipped by a click (see <see cref="Pressable"/>); it shows its checkmark image
/// while on and tells its <see cref="OnValueChanged"/> bindings the new value when it changes.
/// </summary>
public sealed class Toggle : Pressable
{
    private bool _isOn;
    private Image? _checkmark;

    /// <summary>The state; setting a different value fires <see cref="OnValueChanged"/> with it once the toggle is in a scene.</summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
                return;
            SetIsOnWithoutNotify(value);
            // Set before the toggle joins a scene (by a document or a copy), the value is where it starts, not a change.
            if (Object.Runtime is not null)
                OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Fired with the new value (a bool) whenever <see cref="IsOn"/> changes.</summary>
    public MethodBindingList OnValueChanged { get; set; } = new();

    /// <summary>An image enabled while the toggle is on and disabled while it is off; optional.</summary>
    public Image? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            ShowState();
        }
    }

    /// <summary>Sets the state and its checkmark without telling anyone, for restoring a saved setting.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowState();
    }

    protected override void Clicked() => IsOn = !_isOn;

    // Content may set the state and the checkmark in either order; this settles them.
    protected internal override void Awake() => ShowState();

    private void ShowState()
    {
        if (_checkmark is { IsDestroyed: false })
            _checkmark.Enabled = _isOn;
    }
}
