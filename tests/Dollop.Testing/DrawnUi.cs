using Dollop.Engine;

namespace Dollop.Testing;

/// <summary>
/// What a player sees of the UI this frame, read from the same draw list the window draws: where an
/// object's drawn graphics reach, and which graphic is on top at a point.
/// </summary>
public sealed class DrawnUi(Runtime runtime)
{
    private readonly UiDrawList _list = new(runtime.Ui);

    /// <summary>The smallest rect around every graphic drawn at or under <paramref name="root"/>, or null when none is drawn.</summary>
    public Rect? Extent(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Rect? extent = null;
        foreach (ref readonly var item in _list.Build())
        {
            if (!item.Graphic.Object.Transform.IsChildOf(root.Transform))
                continue;
            var r = item.ScreenRect;
            extent = extent is not { } e ? r : Around(e, r);
        }
        return extent;
    }

    /// <summary>The screen rect of each graphic drawn at or under <paramref name="root"/>, in draw order.</summary>
    public List<Rect> Rects(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var rects = new List<Rect>();
        foreach (ref readonly var item in _list.Build())
        {
            if (item.Graphic.Object.Transform.IsChildOf(root.Transform))
                rects.Add(item.ScreenRect);
        }
        return rects;
    }

    /// <summary>The graphic drawn last over the point among those at least half opaque, or null.</summary>
    public Graphic? TopmostAt(float x, float y)
    {
        Graphic? top = null;
        foreach (ref readonly var item in _list.Build())
        {
            if (item.Color.A >= 0.5f && item.ScreenRect.Contains(x, y))
                top = item.Graphic;
        }
        return top;
    }

    /// <summary>The graphic on top at the middle of <paramref name="target"/>'s screen rect.</summary>
    public Graphic? TopmostOver(SceneObject target)
    {
        var rect = RectTransform.ScreenRectOf(target);
        return TopmostAt(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
    }

    /// <summary>The smallest rect around both.</summary>
    public static Rect Around(Rect a, Rect b)
    {
        var (x, y) = (MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y));
        return new Rect(x, y, MathF.Max(a.XMax, b.XMax) - x, MathF.Max(a.YMax, b.YMax) - y);
    }

    /// <summary>True when the two rects share more than an edge.</summary>
    public static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>True when <paramref name="inner"/> lies wholly within <paramref name="outer"/>, edges included.</summary>
    public static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;
}
