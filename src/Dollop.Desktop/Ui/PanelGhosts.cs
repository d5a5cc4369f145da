using Dollop.Engine;

namespace Dollop.Desktop;

/// <summary>
/// Cards and panels with a <see cref="PanelMotion"/> going away: the game hides them at once, and for
/// the motion's leave time the renderer goes on drawing what they showed in their last frame, shrinking
/// about their middle and fading out. Lists are kept from frame to frame, so a steady frame allocates nothing.
/// </summary>
internal sealed class PanelGhosts
{
    private readonly Dictionary<Graphic, PanelMotion?> _panelOf = new();
    private readonly Dictionary<PanelMotion, Trail> _trails = new();
    private readonly List<Graphic> _gone = new();
    private readonly List<PanelMotion> _goneTrails = new();
    private int _framesToSweep = SweepFrames;

    // How often graphics and panels destroyed since (copies of templates, a reloaded scene) are forgotten.
    private const int SweepFrames = 600;

    /// <summary>Notes which panel an item of this frame belongs to (if any).</summary>
    public void Note(in UiDrawItem item)
    {
        if (PanelOf(item.Graphic) is not { } panel)
            return;
        if (!_trails.TryGetValue(panel, out var trail))
            _trails[panel] = trail = new Trail();
        trail.Now.Add(item);
    }

    /// <summary>After the frame's items: panels whose items all went this frame start going; the rest roll on.</summary>
    public void EndFrame(float seconds)
    {
        foreach (var (panel, trail) in _trails)
        {
            if (trail.Leaving >= 0f)
            {
                trail.Leaving += seconds;
                if (trail.Leaving >= panel.LeaveSeconds || trail.Now.Count > 0)
                    trail.Leaving = -1f;
            }
            else if (trail.Now.Count == 0 && trail.Last.Count > 0 && !panel.Object.ActiveInHierarchy && panel.LeaveSeconds > 0f)
            {
                trail.Leaving = 0f;
                trail.Middle = MiddleOf(trail.Last);
                (trail.Ghost, trail.Last) = (trail.Last, trail.Ghost);
            }
            (trail.Last, trail.Now) = (trail.Now, trail.Last);
            trail.Now.Clear();
        }
        if (--_framesToSweep <= 0)
            Sweep();
    }

    private void Sweep()
    {
        _framesToSweep = SweepFrames;
        _gone.Clear();
        foreach (var graphic in _panelOf.Keys)
        {
            if (graphic.IsDestroyed)
                _gone.Add(graphic);
        }
        foreach (var graphic in _gone)
            _panelOf.Remove(graphic);
        _goneTrails.Clear();
        foreach (var (panel, trail) in _trails)
        {
            if (panel.IsDestroyed && trail.Leaving < 0f)
                _goneTrails.Add(panel);
        }
        foreach (var panel in _goneTrails)
            _trails.Remove(panel);
    }

    /// <summary>Hands each ghost item to <paramref name="draw"/> with its scale about the panel's middle and its fade.</summary>
    public void Draw(Action<UiDrawItem, float, System.Numerics.Vector2, float> draw)
    {
        foreach (var (panel, trail) in _trails)
        {
            if (trail.Leaving < 0f)
                continue;
            var (scale, alpha) = panel.LeaveAt(trail.Leaving);
            foreach (var item in trail.Ghost)
                draw(item, scale, trail.Middle, alpha);
        }
    }

    private PanelMotion? PanelOf(Graphic graphic)
    {
        if (_panelOf.TryGetValue(graphic, out var panel))
            return panel;
        for (var at = graphic.Object; at is not null && panel is null; at = at.Parent)
            panel = at.GetComponent<PanelMotion>();
        _panelOf[graphic] = panel;
        return panel;
    }

    private static System.Numerics.Vector2 MiddleOf(List<UiDrawItem> items)
    {
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        foreach (var item in items)
        {
            left = MathF.Min(left, item.ScreenRect.X);
            top = MathF.Min(top, item.ScreenRect.Y);
            right = MathF.Max(right, item.ScreenRect.X + item.ScreenRect.Width);
            bottom = MathF.Max(bottom, item.ScreenRect.Y + item.ScreenRect.Height);
        }
        return new System.Numerics.Vector2((left + right) / 2f, (top + bottom) / 2f);
    }

    private sealed class Trail
    {
        public List<UiDrawItem> Now = new();
        public List<UiDrawItem> Last = new();
        public List<UiDrawItem> Ghost = new();
        public float Leaving = -1f;
        public System.Numerics.Vector2 Middle;
    }
}
