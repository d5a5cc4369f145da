namespace Dollop.Engine;

/// <summary>
/// The root of a screen-space UI: it covers the whole screen and scales its layout units so that a
/// layout made for the reference size fits the actual screen. Every UI element lives below one.
/// </summary>
/// <remarks>
/// The scale blends, in log space, the width ratio (<see cref="Match"/> 0) and the height ratio
/// (<see cref="Match"/> 1): scale = (screenW / refW)^(1 - m) * (screenH / refH)^m, so halfway between
/// a 2x and a 0.5x fit is 1x rather than 1.25x. Canvases draw in <see cref="SortOrder"/> order, higher
/// on top; equal orders draw in the order the canvases were created. A canvas below another one is
/// a separate canvas, covering the screen with its own sort order. Disabling the component hides its UI.
/// </remarks>
public sealed class Canvas : Component
{
    private float _referenceWidth = 1080f;
    private float _referenceHeight = 1920f;
    private float _match;

    public Canvas() => Layout = new CanvasLayout(this);

    /// <summary>Width, in layout units, of the screen the layout was made for.</summary>
    public float ReferenceWidth { get => _referenceWidth; set => _referenceWidth = Positive(value); }

    /// <summary>Height, in layout units, of the screen the layout was made for.</summary>
    public float ReferenceHeight { get => _referenceHeight; set => _referenceHeight = Positive(value); }

    /// <summary>0 scales with the screen width, 1 with its height, in between a log blend; clamped to 0..1.</summary>
    public float Match { get => _match; set => _match = UiMath.Clamp01(value); }

    /// <summary>Draw order among canvases: a higher one draws on top and takes presses first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per layout unit on the current screen.</summary>
    public float Scale
    {
        get
        {
            var screen = Runtime.Screen;
            var byWidth = screen.Width / _referenceWidth;
            var byHeight = screen.Height / _referenceHeight;
            // The ends are exact so a pure width or height match has no rounding from the logs.
            if (_match <= 0f)
                return byWidth;
            if (_match >= 1f)
                return byHeight;
            return MathF.Exp(MathF.Log(byWidth) * (1f - _match) + MathF.Log(byHeight) * _match);
        }
    }

    /// <summary>The UI system that found this canvas; buttons ask it where the pointer is.</summary>
    internal UiRoot? Root { get; set; }

    /// <summary>This canvas's elements in draw order with their resolved rects.</summary>
    internal CanvasLayout Layout { get; }

    internal UiSpace RootSpace => UiSpace.FullScreen(Runtime.Screen, Scale);

    /// <summary>The canvas an object belongs to: the nearest one on it or above it, or null.</summary>
    internal static Canvas? Above(SceneObject obj)
    {
        for (var current = obj; current is not null; current = current.Parent)
        {
            if (current.GetComponent<Canvas>() is { } canvas)
                return canvas;
        }
        return null;
    }

    private static float Positive(float value) =>
        value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A reference size must be a positive number.");
}
