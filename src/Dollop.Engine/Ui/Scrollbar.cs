using System.Numerics;

namespace Dollop.Engine;

/// <summary>
/// A bar with a handle whose position is a value from 0 to 1. It moves its optional handle by
/// setting the handle's anchors: the handle spans <see cref="Size"/> of the bar, and slides from one
/// end (value 0) to the other (value 1) in the scrollbar's <see cref="Direction"/>.
/// </summary>
public sealed class Scrollbar : Component
{
    private float _value;
    private float _size = 0.2f;
    private ScrollbarDirection _direction;
    private RectTransform? _handle;

    /// <summary>The position, clamped to 0..1; a change fires <see cref="OnValueChanged"/> with the new value (a float) once the bar is in a scene.</summary>
    public float Value
    {
        get => _value;
        set
        {
            var clamped = UiMath.Clamp01(value);
            if (clamped == _value)
                return;
            SetValueWithoutNotify(clamped);
            // As with a toggle: a value given before the bar joins a scene is where it starts.
            if (Object.Runtime is not null)
                OnValueChanged.Invoke(clamped);
        }
    }

    /// <summary>The handle's length as a fraction of the bar, clamped to 0..1.</summary>
    public float Size { get => _size; set { _size = UiMath.Clamp01(value); PlaceHandle(); } }

    public ScrollbarDirection Direction { get => _direction; set { _direction = value; PlaceHandle(); } }

    /// <summary>The handle, usually a child with an image and a zero size delta; optional.</summary>
    public RectTransform? Handle { get => _handle; set { _handle = value; PlaceHandle(); } }

    public MethodBindingList OnValueChanged { get; set; } = new();

    /// <summary>Sets the value (clamped) and moves the handle without telling anyone.</summary>
    public void SetValueWithoutNotify(float value)
    {
        _value = UiMath.Clamp01(value);
        PlaceHandle();
    }

    // Content may set the value before the handle; this lines them up.
    protected internal override void Awake() => PlaceHandle();

    private void PlaceHandle()
    {
        if (_handle is null)
            return;
        var reversed = _direction is ScrollbarDirection.RightToLeft or ScrollbarDirection.TopToBottom;
        var start = (1f - _size) * (reversed ? 1f - _value : _value);
        var end = start + _size;
        if (_direction is ScrollbarDirection.LeftToRight or ScrollbarDirection.RightToLeft)
            _handle.SetAnchors(new Vector2(start, 0f), new Vector2(end, 1f));
        else
            _handle.SetAnchors(new Vector2(0f, start), new Vector2(1f, end));
    }
}
