using System.Runtime.InteropServices;

namespace Dollop.Engine;

/// <summary>
/// The visible graphics of every canvas in draw order, bottom first, as the front end draws them each
/// frame. Invisible ones are left out: hidden, fully transparent, empty, or of zero size.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawItem> _items = new();

    public UiDrawList(UiRoot root)
    {
        Root = root ?? throw new ArgumentNullException(nameof(root));
    }

    public UiRoot Root { get; }

    /// <summary>
    /// Lays the UI out and lists what to draw. The span is valid until the next build; the list's
    /// storage is reused, so a steady frame allocates nothing.
    /// </summary>
    public ReadOnlySpan<UiDrawItem> Build()
    {
        _items.Clear();
        foreach (var canvas in Root.Refresh())
        {
            if (!canvas.IsActiveAndEnabled)
                continue;
            foreach (ref readonly var entry in canvas.Layout.Graphics)
            {
                var graphic = entry.Graphic;
                var colour = graphic.DrawColor;
                if (graphic.IsActiveAndEnabled && graphic.HasContent && colour.A > 0f && entry.ScreenRect is { Width: > 0f, Height: > 0f })
                    _items.Add(new UiDrawItem(graphic, entry.ScreenRect, colour, entry.PixelsPerUnit, entry.Control));
            }
        }
        return CollectionsMarshal.AsSpan(_items);
    }
}
