namespace Dollop.Engine;

/// <summary>
/// A UI control worked by a click: a press on it, then a release over its rect. It shows its state
/// by tinting its target image (the image on the same object unless set).
/// </summary>
/// <remarks>
/// A press counts while the component is active, enabled and <see cref="Interactable"/>; the click
/// happens on the release when it still is and the pointer is inside the control's screen rect. Not
/// interactable greys it with <see cref="DisabledColor"/>. Disabled (or inactive) freezes it: presses
/// and releases are ignored, a press in progress is dropped without a click, and the tint stays as it
/// was until the component is enabled again.
/// </remarks>
public abstract class Pressable : Component
{
    private bool _interactable = true;
    private Color _normalColor = Color.White;
    private Color _pressedColor = new(0.78f, 0.78f, 0.78f);
    private Color _disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    private Image? _targetImage;
    private bool _hasTargetImage;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value)
                IsPressed = false;
            RefreshTint();
        }
    }

    /// <summary>True from an accepted press until its release (or until the control stops taking presses).</summary>
    public bool IsPressed { get; private set; }

    public Color NormalColor { get => _normalColor; set { _normalColor = value; RefreshTint(); } }

    public Color PressedColor { get => _pressedColor; set { _pressedColor = value; RefreshTint(); } }

    public Color DisabledColor { get => _disabledColor; set { _disabledColor = value; RefreshTint(); } }

    /// <summary>The image tinted to show the state; the image on the same object unless set.</summary>
    public Image? TargetImage
    {
        get => _hasTargetImage ? _targetImage : GetComponent<Image>();
        set
        {
            if (TargetImage is { } previous && previous != value)
                previous.Tint = Color.White;
            _targetImage = value;
            _hasTargetImage = true;
            RefreshTint();
        }
    }

    /// <summary>The tint the current state asks for.</summary>
    public Color StateColor => !_interactable ? _disabledColor : IsPressed ? _pressedColor : _normalColor;

    /// <summary>Runs on a completed click.</summary>
    protected abstract void Clicked();

    protected internal override void OnEnable() => RefreshTint();

    protected internal override void OnDisable() => IsPressed = false;

    protected internal override void OnPointerDown()
    {
        if (!IsActiveAndEnabled || !_interactable)
            return;
        IsPressed = true;
        RefreshTint();
    }

    protected internal override void OnPointerUp()
    {
        if (!IsPressed)
            return;
        IsPressed = false;
        RefreshTint();
        if (IsActiveAndEnabled && _interactable && IsPointerOver())
            Clicked();
    }

    private bool IsPointerOver()
    {
        // Without a UI system there is no pointer position to check; the press did land here.
        if (Canvas.Above(Object)?.Root is not { } root)
            return true;
        var pointer = root.PointerPosition;
        return RectTransform.ScreenRectOf(Object).Contains(pointer.X, pointer.Y);
    }

    private void RefreshTint()
    {
        // Frozen while disabled: the look it had stays.
        if (!IsActiveAndEnabled)
            return;
        if (TargetImage is { } image)
            image.Tint = StateColor;
    }
}
