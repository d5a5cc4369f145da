using System.Numerics;

namespace Dollop.Engine;

/// <summary>
/// One object of a canvas's flattened hierarchy: what it was when the list was built (so a change of
/// shape can be spotted cheaply) and the area it resolved to on the last refresh.
/// </summary>
internal struct UiNode
{
    public Transform Transform;
    public RectTransform? Rect;
    public Pressable? Pressable;
    /// <summary>Index of the parent node; -1 for the canvas's own object.</summary>
    public int Parent;
    /// <summary>Where the object sat among its parent's children.</summary>
    public int SiblingIndex;
    public int ChildCount;
    /// <summary>Index of the node that takes presses landing here: the nearest pressable at or above it, or itself.</summary>
    public int Receiver;
    public UiSpace Space;
    /// <summary>True when <see cref="Space"/> changed on the last refresh, so the children must follow.</summary>
    public bool Changed;
    /// <summary>The rect transform's version and the object's scale that <see cref="Space"/> was worked out from.</summary>
    public int ResolvedVersion;
    public Vector3 ResolvedScale;
}
