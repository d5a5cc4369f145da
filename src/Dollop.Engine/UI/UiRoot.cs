using System.Numerics;
using System.Runtime.InteropServices;

namespace Dollop.Engine;

/// <summary>
/// The UI of one runtime: its canvases in draw order with their elements laid out on the screen, and
/// where the pointer is. The hit tester and the draw list read it; make one per runtime.
/// </summary>
/// <remarks>
/// Nothing announces a new canvas or element, so each refresh looks at the components registered
/// since the last one (the runtime keeps them in creation order, so with nothing new that is one
/// comparison) and rebuilds the canvases' element lists when a UI component has appeared. Changes of
/// shape within a canvas (parenting, destroying) are caught by the canvas's own check.
/// </remarks>
public sealed class UiRoot
{
    private readonly List<Canvas> _canvases = new();
    private long _lastSeenCreationOrder = -1;

    public UiRoot(Runtime runtime)
    {
        Runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
    }

    public Runtime Runtime { get; }

    /// <summary>
    /// Where the pointer is, in screen pixels from the top-left; whoever wires input sets it (to read the
    /// pointer's position). Unset, <see cref="PointerPosition"/> falls back to the last hit-tested point.
    /// </summary>
    public Func<Vector2>? PointerPositionSource { get; set; }

    /// <summary>The point the hit tester was last asked about.</summary>
    public Vector2 LastHitTestPoint { get; internal set; }

    /// <summary>The pointer position buttons check a release against.</summary>
    public Vector2 PointerPosition => PointerPositionSource?.Invoke() ?? LastHitTestPoint;

    /// <summary>
    /// Brings the canvases and their layouts up to date and returns every live canvas in draw order
    /// (bottom first); inactive or disabled ones are included but not laid out.
    /// </summary>
    public ReadOnlySpan<Canvas> Refresh()
    {
        var changed = FindNewComponents() | DropDestroyedCanvases();
        SortByDrawOrder();
        foreach (var canvas in _canvases)
        {
            if (changed)
                canvas.Layout.MarkStale();
            if (canvas.IsActiveAndEnabled)
                canvas.Layout.Refresh();
        }
        return CollectionsMarshal.AsSpan(_canvases);
    }

    private bool FindNewComponents()
    {
        var all = Runtime.Lifecycle.All;
        if (all.Count == 0 || all[^1].CreationOrder <= _lastSeenCreationOrder)
            return false;
        var first = all.Count - 1;
        while (first > 0 && all[first - 1].CreationOrder > _lastSeenCreationOrder)
            first--;
        var found = false;
        for (var i = first; i < all.Count; i++)
        {
            var component = all[i];
            if (component is Canvas canvas && !canvas.IsDestroyed)
            {
                canvas.Root = this;
                _canvases.Add(canvas);
            }
            found |= component is Canvas or RectTransform or Graphic or Pressable;
        }
        _lastSeenCreationOrder = all[^1].CreationOrder;
        return found;
    }

    private bool DropDestroyedCanvases() =>
        // A nested canvas going away hands its elements to the canvas above, so every list rebuilds.
        _canvases.RemoveAll(static canvas => canvas.IsDestroyed) > 0;

    private void SortByDrawOrder()
    {
        // Few canvases that rarely change order: an insertion sort is allocation-free and stable.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(_canvases[j], canvas))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = canvas;
        }
    }

    private static bool DrawsAfter(Canvas a, Canvas b) =>
        a.SortOrder > b.SortOrder || (a.SortOrder == b.SortOrder && a.CreationOrder > b.CreationOrder);
}
