using System.Runtime.InteropServices;

namespace Dollop.Engine;

/// <summary>
/// A canvas's objects flattened depth first, parents before children, which is also the draw order,
/// with each rect resolved against its parent's. The list is rebuilt only when the hierarchy under
/// the canvas changes shape; each refresh checks that with a few comparisons per object, because
/// parenting changes are not announced.
/// </summary>
internal sealed class CanvasLayout
{
    private readonly Canvas _canvas;
    private readonly List<UiNode> _nodes = new();
    private readonly List<UiGraphicEntry> _graphics = new();
    private UiSpace _rootSpace;
    private bool _stale = true;

    public CanvasLayout(Canvas canvas) => _canvas = canvas;

    /// <summary>The graphics in draw order, as resolved by the last <see cref="Refresh"/>.</summary>
    public ReadOnlySpan<UiGraphicEntry> Graphics => CollectionsMarshal.AsSpan(_graphics);

    /// <summary>Forces a rebuild on the next refresh, for changes the shape check cannot see (a component added).</summary>
    public void MarkStale() => _stale = true;

    public void Refresh()
    {
        var rebuild = _stale || !ShapeUnchanged();
        if (rebuild)
            Rebuild();
        Resolve(everything: rebuild);
    }

    private bool ShapeUnchanged()
    {
        var nodes = CollectionsMarshal.AsSpan(_nodes);
        for (var i = 0; i < nodes.Length; i++)
        {
            ref readonly var node = ref nodes[i];
            var transform = node.Transform;
            if (transform.ChildCount != node.ChildCount || node.Rect is { IsDestroyed: true } || node.Pressable is { IsDestroyed: true })
                return false;
            if (i == 0)
                continue;
            // The parent was checked first, so its child count still matches and the index is in range.
            var parent = nodes[node.Parent].Transform;
            if (transform.Parent != parent || parent.Children[node.SiblingIndex] != transform)
                return false;
        }
        return nodes.Length > 0;
    }

    private void Rebuild()
    {
        _nodes.Clear();
        _graphics.Clear();
        Add(_canvas.Object.Transform, parent: -1, siblingIndex: 0, inheritedReceiver: -1);
        _stale = false;
    }

    private void Add(Transform transform, int parent, int siblingIndex, int inheritedReceiver)
    {
        var obj = transform.Object;
        var index = _nodes.Count;
        var node = new UiNode { Transform = transform, Parent = parent, SiblingIndex = siblingIndex, ChildCount = transform.ChildCount };
        foreach (var component in obj.Components)
        {
            if (component.IsDestroyed)
                continue;
            if (component is RectTransform rect && parent >= 0)
                node.Rect ??= rect;
            else if (component is Pressable pressable)
                node.Pressable ??= pressable;
        }
        node.Receiver = node.Pressable is not null ? index : inheritedReceiver;
        _nodes.Add(node);

        var receiver = node.Receiver >= 0 ? _nodes[node.Receiver].Transform.Object : obj;
        var control = node.Receiver >= 0 ? _nodes[node.Receiver].Pressable : null;
        foreach (var component in obj.Components)
        {
            if (component is Graphic graphic && !graphic.IsDestroyed)
                _graphics.Add(new UiGraphicEntry { Graphic = graphic, Node = index, Receiver = receiver, Control = control });
        }
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            if (child.Object.GetComponent<Canvas>() is null)
                Add(child, index, i, node.Receiver);
        }
    }

    // Parents come before children, so a node only compares itself with what it was worked out from
    // and with whether its parent moved this time; unchanged rects keep their area and cost no maths.
    private void Resolve(bool everything)
    {
        var nodes = CollectionsMarshal.AsSpan(_nodes);
        var root = _canvas.RootSpace;
        var rootChanged = everything || root != _rootSpace;
        _rootSpace = root;
        for (var i = 0; i < nodes.Length; i++)
        {
            ref var node = ref nodes[i];
            var parentChanged = i == 0 ? rootChanged : nodes[node.Parent].Changed;
            ref readonly var parent = ref i == 0 ? ref _rootSpace : ref nodes[node.Parent].Space;
            if (node.Rect is { } rect)
            {
                var scale = node.Transform.LocalScale;
                node.Changed = parentChanged || rect.Version != node.ResolvedVersion || scale != node.ResolvedScale;
                if (!node.Changed)
                    continue;
                node.Space = rect.PlaceIn(parent, scale);
                node.ResolvedVersion = rect.Version;
                node.ResolvedScale = scale;
            }
            else
            {
                node.Changed = parentChanged;
                if (parentChanged)
                    node.Space = parent;
            }
        }
        foreach (ref var entry in CollectionsMarshal.AsSpan(_graphics))
        {
            ref readonly var node = ref nodes[entry.Node];
            if (!node.Changed)
                continue;
            entry.ScreenRect = node.Space.ScreenRect;
            entry.PixelsPerUnit = node.Space.UniformPixelsPerUnit;
        }
    }
}
