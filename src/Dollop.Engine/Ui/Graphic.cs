namespace Dollop.Engine;

/// <summary>
/// Something a canvas draws in a rect: it has a colour, may take pointer presses, and is shown while
/// the component is enabled and its object active. Graphics draw in hierarchy order, depth first.
/// </summary>
public abstract class Graphic : Component, IColorTarget
{
    /// <summary>The colour the graphic is authored and animated in.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether a press over the graphic lands on it (and stops there) rather than passing through.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A multiplier a button or toggle sets to show its state; white unless one does.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>The colour to draw with: <see cref="Color"/> times <see cref="Tint"/>, channel by channel.</summary>
    public Color DrawColor => new(Color.R * Tint.R, Color.G * Tint.G, Color.B * Tint.B, Color.A * Tint.A);

    /// <summary>The rect the graphic fills, in screen pixels from the top-left corner.</summary>
    public Rect ScreenRect => RectTransform.ScreenRectOf(Object);

    /// <summary>False when there is nothing to draw whatever the colour, such as an empty text.</summary>
    internal virtual bool HasContent => true;
}
