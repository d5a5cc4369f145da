namespace Dollop.Engine;

/// <summary>A graphic of a canvas in draw order, with what hit testing and drawing need resolved.</summary>
internal struct UiGraphicEntry
{
    public Graphic Graphic;
    public int Node;
    /// <summary>The object a press on this graphic goes to.</summary>
    public SceneObject Receiver;
    /// <summary>The button or toggle of <see cref="Receiver"/>, if it has one.</summary>
    public Pressable? Control;
    public Rect ScreenRect;
    public float PixelsPerUnit;
}
