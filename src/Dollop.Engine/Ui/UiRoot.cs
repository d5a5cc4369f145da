using System.Numerics;
using System.Runtime.InteropServices;

namespace Dollop.Engine;

/// <summary>
/// The UI of one runtime: its canvases in draw order with their elements laid out on the screen, and
/// where the pointer is. The hit tester and the draw list read it; make one per runtime.
/// </summary>
/// <remarks>
/// The canvases come from the runtime's kept list. When a canvas, rect transform, graphic or
/// pressable joins or leaves the runtime (one comparison tells), every canvas builds its element list
/// again, since a component added to an object under a canvas changes nothing the canvas's own shape
/// check could see. Changes of shape within a canvas (parenting) are caught by that check.
/// </remarks>
public sealed class UiRoot
{
    private readonly ComponentLists _components;
    private readonly List<Canvas> _canvases = new();
    private int _seenUiVersion = -1;

    public UiRoot(ComponentLists components)
    {
        _components = components ?? throw new ArgumentNullException(nameof(components));
    }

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
        var changed = _components.UiVersion != _seenUiVersion;
        if (changed)
            TakeCanvases();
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

    /// <summary>The canvases as the last <see cref="Refresh"/> left them, in draw order.</summary>
    internal ReadOnlySpan<Canvas> LaidOut => CollectionsMarshal.AsSpan(_canvases);

    private void TakeCanvases()
    {
        // The kept list is in no set order; the sort that follows puts it back into draw order.
        var canvases = _components.Canvases;
        _canvases.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            canvases[i].Root = this;
            _canvases.Add(canvases[i]);
        }
        _seenUiVersion = _components.UiVersion;
    }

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
