using System.Numerics;

namespace Dollop.Engine;

/// <summary>
/// Places a UI object inside its parent's rect by anchors, pivot, position and size.
/// </summary>
/// <remarks>
/// Authoring is y-up, like the safe area: anchor (0, 0) is the parent's bottom-left corner, (1, 1)
/// its top-right, and a positive <see cref="AnchoredPosition"/>.Y moves the rect up. Lengths are
/// layout units (reference pixels of the canvas); they become screen pixels through the canvas
/// scale and the scales of the objects above. The rules, per axis:
/// <list type="number">
/// <item>The anchors pick two points of the parent rect: parent.min + anchor * parent.size. Their
/// distance is the anchored span (zero where <see cref="AnchorMin"/> equals <see cref="AnchorMax"/>).</item>
/// <item>The size is span + <see cref="SizeDelta"/>: with equal anchors SizeDelta is the size, with
/// stretched anchors it grows (or, negative, insets) the span. A negative size becomes zero.</item>
/// <item>The <see cref="Pivot"/> (0..1 of the rect itself) lands at the point the pivot picks
/// between the two anchor points, moved by <see cref="AnchoredPosition"/>.</item>
/// <item>The object's <c>Transform.LocalScale</c> X and Y scale the rect about its pivot, and
/// everything placed inside it. Rotation and local position of the transform are ignored: UI
/// rects stay axis-aligned, and a negative scale counts as positive.</item>
/// </list>
/// The parent rect is that of the nearest ancestor with a canvas (the whole screen) or a rect
/// transform; objects in between without one only group. <see cref="ScreenRect"/> is the result in
/// screen pixels from the top-left corner with y growing down, as the pointer and the front end
/// measure. On a canvas's own object a rect transform is ignored: a canvas always covers the screen.
/// </remarks>
public sealed class RectTransform : Component
{
    private RectLayout _layout = RectLayout.Default;

    /// <summary>Lower-left anchor as a fraction of the parent rect; (0.5, 0.5) unless set.</summary>
    public Vector2 AnchorMin { get => _layout.AnchorMin; set { _layout.AnchorMin = value; Version++; } }

    /// <summary>Upper-right anchor as a fraction of the parent rect; (0.5, 0.5) unless set.</summary>
    public Vector2 AnchorMax { get => _layout.AnchorMax; set { _layout.AnchorMax = value; Version++; } }

    /// <summary>The point of the rect, as a fraction of its size from its bottom-left, that the position places.</summary>
    public Vector2 Pivot { get => _layout.Pivot; set { _layout.Pivot = value; Version++; } }

    /// <summary>Offset of the pivot from its anchor point, in layout units, y-up.</summary>
    public Vector2 AnchoredPosition { get => _layout.AnchoredPosition; set { _layout.AnchoredPosition = value; Version++; } }

    /// <summary>Added to the anchored span to give the size, in layout units; (100, 100) unless set.</summary>
    public Vector2 SizeDelta { get => _layout.SizeDelta; set { _layout.SizeDelta = value; Version++; } }

    /// <summary>The rect in screen pixels from the top-left corner, y growing down.</summary>
    public Rect ScreenRect => SpaceOf(Object).ScreenRect;

    /// <summary>Sets both anchors at once.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>The screen rect of any object under a canvas, following the parent rules above.</summary>
    public static Rect ScreenRectOf(SceneObject obj) => SpaceOf(obj).ScreenRect;

    /// <summary>Counts changes to the authored values, so a canvas can tell which rects to lay out again.</summary>
    internal int Version { get; private set; }

    /// <summary>Resolves this rect inside its parent's area, scaled by the object's local scale.</summary>
    internal UiSpace PlaceIn(in UiSpace parent, Vector3 localScale) =>
        _layout.PlaceIn(parent, new Vector2(MathF.Abs(localScale.X), MathF.Abs(localScale.Y)));

    /// <summary>
    /// Resolves an object's area by walking up to its canvas. That is a few sums a level; canvases lay
    /// out all their elements in one flattened pass instead, which keeps what has not changed.
    /// </summary>
    internal static UiSpace SpaceOf(SceneObject obj)
    {
        if (obj.GetComponent<Canvas>() is { } canvas)
            return canvas.RootSpace;
        var parent = obj.Parent is { } above
            ? SpaceOf(above)
            : UiSpace.FullScreen(RuntimeOf(obj).Screen, 1f); // no canvas above: plain screen pixels
        return obj.GetComponent<RectTransform>() is { } rect ? rect.PlaceIn(parent, obj.Transform.LocalScale) : parent;
    }

    private static Runtime RuntimeOf(SceneObject obj) =>
        obj.Runtime ?? throw new InvalidOperationException($"'{obj.Name}' is not in a scene, so it has no screen to be placed on.");
}
