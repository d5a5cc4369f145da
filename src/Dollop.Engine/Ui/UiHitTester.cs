using System.Numerics;

namespace Dollop.Engine;

/// <summary>
/// Finds what a press at a screen point lands on in the UI, top-most first, for the pointer to try
/// before colliders.
/// </summary>
/// <remarks>
/// Candidates are the graphics that are active, enabled, <see cref="Graphic.RaycastTarget"/>s, on an
/// active and enabled canvas, and whose screen rect contains the point (edges included). The one drawn
/// last wins: the canvas with the highest sort order, then the graphic latest in its canvas's
/// hierarchy, depth first. The answer is the object of the nearest button or toggle at or above that
/// graphic within its canvas, whether or not it takes presses right now (a frozen button still
/// catches the press so it does not fall through to the scene); without one, the graphic's own object.
/// </remarks>
public sealed class UiHitTester : IPointerHitTester
{
    public UiHitTester(UiRoot root)
    {
        Root = root ?? throw new ArgumentNullException(nameof(root));
    }

    public UiRoot Root { get; }

    /// <summary>The object a press at <paramref name="screenPoint"/> (pixels from the top-left) goes to, or null.</summary>
    public SceneObject? HitTest(Vector2 screenPoint)
    {
        Root.LastHitTestPoint = screenPoint;
        return Find(screenPoint);
    }

    /// <summary>The same answer as <see cref="HitTest"/> without recording the point, for asking what a press would meet.</summary>
    public SceneObject? Find(Vector2 screenPoint) => FindIn(Root.Refresh(), screenPoint);

    /// <summary>
    /// <see cref="Find"/> on the layout as the last refresh left it, for many questions in a row about
    /// a UI that cannot change between them: checking whether a layout changed walks every element.
    /// </summary>
    internal SceneObject? FindAsLaidOut(Vector2 screenPoint) => FindIn(Root.LaidOut, screenPoint);

    /// <summary><see cref="HitTest"/> on the layout as the last refresh left it, for the same reason as <see cref="FindAsLaidOut"/>.</summary>
    internal SceneObject? HitTestAsLaidOut(Vector2 screenPoint)
    {
        Root.LastHitTestPoint = screenPoint;
        return FindAsLaidOut(screenPoint);
    }

    private static SceneObject? FindIn(ReadOnlySpan<Canvas> canvases, Vector2 screenPoint)
    {
        for (var c = canvases.Length - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            if (!canvas.IsActiveAndEnabled)
                continue;
            var graphics = canvas.Layout.Graphics;
            for (var i = graphics.Length - 1; i >= 0; i--)
            {
                ref readonly var entry = ref graphics[i];
                if (entry.Graphic.RaycastTarget && entry.Graphic.IsActiveAndEnabled && entry.ScreenRect.Contains(screenPoint.X, screenPoint.Y))
                    return entry.Receiver;
            }
        }
        return null;
    }
}
