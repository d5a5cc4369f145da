using System.Numerics;
using Dollop.Engine;

namespace Dollop.Testing;

/// <summary>
/// UI in a test world of its own: a screen, a UI root, its hit tester and draw list, boxes placed from
/// the top-left, and a pointer that presses and releases the way the dispatcher does: hit test on the
/// press, then the same components get the release.
/// </summary>
public sealed class UiRig : IDisposable
{
    private readonly List<Component> _pressed = new();

    public UiRig(int screenWidth = 1080, int screenHeight = 1920)
    {
        World.Runtime.Screen.Resize(screenWidth, screenHeight);
        Root = new UiRoot(World.Runtime.Components) { PointerPositionSource = () => Pointer };
        HitTester = new UiHitTester(Root);
        DrawList = new UiDrawList(Root);
    }

    public TestWorld World { get; } = new(components: []);

    public Runtime Runtime => World.Runtime;

    public UiRoot Root { get; }

    public UiHitTester HitTester { get; }

    public UiDrawList DrawList { get; }

    /// <summary>Where the pointer is, in screen pixels from the top-left.</summary>
    public Vector2 Pointer { get; set; }

    public Canvas AddCanvas(string name = "canvas", int sortOrder = 0, SceneObject? parent = null)
    {
        var canvas = World.Create(name, parent).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>
    /// An element placed like a screen rect of its parent: x, y from the parent's top-left, y down,
    /// in layout units (top-left anchors and pivot).
    /// </summary>
    public RectTransform AddBox(string name, SceneObject parent, float x, float y, float width, float height) =>
        Place(World.Create(name, parent), x, y, width, height);

    public Image AddImage(string name, SceneObject parent, float x, float y, float width, float height) =>
        AddBox(name, parent, x, y, width, height).Object.AddComponent<Image>();

    public Button AddButton(string name, SceneObject parent, float x, float y, float width, float height)
    {
        var image = AddImage(name, parent, x, y, width, height);
        return image.Object.AddComponent<Button>();
    }

    /// <summary>
    /// Gives <paramref name="obj"/> a rect placed x, y from its parent's top-left, y down, in layout units
    /// (top-left anchors and pivot); for scenes built in code before they are loaded as well.
    /// </summary>
    public static RectTransform Place(SceneObject obj, float x, float y, float width, float height)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var rect = obj.AddComponent<RectTransform>();
        rect.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = new Vector2(x, -y);
        rect.SizeDelta = new Vector2(width, height);
        return rect;
    }

    /// <summary>Presses at a point: whatever the UI returns gets <c>OnPointerDown</c> on each of its components.</summary>
    public SceneObject? Press(float x, float y)
    {
        Pointer = new Vector2(x, y);
        _pressed.Clear();
        var hit = HitTester.HitTest(Pointer);
        if (hit is not null)
        {
            _pressed.AddRange(hit.Components);
            foreach (var component in _pressed)
                component.OnPointerDown();
        }
        return hit;
    }

    /// <summary>Releases at a point: the components that got the press get <c>OnPointerUp</c>.</summary>
    public void Release(float x, float y)
    {
        Pointer = new Vector2(x, y);
        foreach (var component in _pressed)
            component.OnPointerUp();
        _pressed.Clear();
    }

    public void Click(float x, float y)
    {
        Press(x, y);
        Release(x, y);
    }

    public void Dispose() => World.Dispose();
}
