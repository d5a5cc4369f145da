namespace Dollop.Engine;

/// <summary>
/// One graphic to draw: the graphic itself (an <see cref="Image"/> or a <see cref="Label"/>, for its
/// sprite, fill, text and font), where it goes in screen pixels from the top-left, the colour to draw it
/// in (tint included), the screen pixels per layout unit for its font size and corner radius, and the
/// button or toggle a press on it goes to (the nearest at or above it in its canvas), if any, so a
/// control's look can follow its state.
/// </summary>
public readonly record struct UiDrawItem(Graphic Graphic, Rect ScreenRect, Color Color, float PixelsPerUnit, Pressable? Control = null);
