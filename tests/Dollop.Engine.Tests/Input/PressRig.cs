using System.Numerics;

namespace Dollop.Engine.Tests;

/// <summary>
/// A table seen from straight above: a camera ten units up looking down, boxes standing on the
/// ground plane, and a canvas over it all; presses go through the engine's pointer a frame each.
/// </summary>
internal sealed class PressRig : IDisposable
{
    public PressRig(bool rethrow = true)
    {
        World = new TestWorld(rethrow: rethrow);
        var camera = World.Create("camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.LocalPosition = new Vector3(0, 10, 0);
        camera.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        Camera = camera.AddComponent<Camera>();
        Canvas = World.Create("canvas").AddComponent<Canvas>();
    }

    public TestWorld World { get; }

    public Runtime Runtime => World.Runtime;

    public PressTargets Targets => Runtime.PressTargets;

    public Camera Camera { get; }

    public Canvas Canvas { get; }

    /// <summary>Answers presses and journals them, so a test sees which presses reached it.</summary>
    public sealed class Answering : Component
    {
        public int Downs { get; private set; }

        public Action? OnDown { get; set; }

        protected internal override void OnPointerDown()
        {
            Downs++;
            OnDown?.Invoke();
        }
    }

    /// <summary>Answers presses too, in a type a test can name a decoy.</summary>
    public sealed class WrongChoice : Component
    {
        public int Downs { get; private set; }

        protected internal override void OnPointerDown() => Downs++;
    }

    /// <summary>Reads the pointer each frame, as a drag mover does, but answers no press of its own.</summary>
    public sealed class Reader : Component
    {
        protected internal override void Update() { }
    }

    /// <summary>A unit box standing on the ground at x, z (its middle half a unit up), of the given height.</summary>
    public BoxCollider Box(string name, float x, float z, float height = 1f, float y = 0f)
    {
        var obj = World.Create(name);
        obj.Transform.LocalPosition = new Vector3(x, y, z);
        var box = obj.AddComponent<BoxCollider>();
        (box.Center, box.Size) = (new Vector3(0, height / 2f, 0), new Vector3(1, height, 1));
        return box;
    }

    /// <summary>A box whose object answers presses.</summary>
    public (BoxCollider Collider, Answering Handler) Target(string name, float x, float z)
    {
        var box = Box(name, x, z);
        return (box, box.Object.AddComponent<Answering>());
    }

    /// <summary>Where the middle of a collider shows on the screen.</summary>
    public Vector2 ScreenPoint(Collider collider)
    {
        var p = Camera.WorldToScreenPoint(collider.WorldBounds.Center);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A button on the canvas, x, y from the top-left in layout units.</summary>
    public Button Button(string name, float x, float y, float size = 200f)
    {
        var obj = World.Create(name, Canvas.Object);
        UiRig.Place(obj, x, y, size, size);
        obj.AddComponent<Image>();
        return obj.AddComponent<Button>();
    }

    /// <summary>A panel on the canvas that takes presses and answers none, over the given layout rect.</summary>
    public Image Panel(string name, float x, float y, float width, float height)
    {
        var obj = World.Create(name, Canvas.Object);
        UiRig.Place(obj, x, y, width, height);
        return obj.AddComponent<Image>();
    }

    /// <summary>The middle of a UI element on the screen.</summary>
    public static Vector2 Middle(Component element)
    {
        var rect = RectTransform.ScreenRectOf(element.Object);
        return new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
    }

    /// <summary>Presses at a point and releases there, a frame each.</summary>
    public void Click(Vector2 point)
    {
        Runtime.Pointer.Press(point.X, point.Y);
        World.Step();
        Runtime.Pointer.Release();
        World.Step();
    }

    /// <summary>The targets on screen now, as "name:State", sorted.</summary>
    public string[] Listed()
    {
        var targets = new List<PressTarget>();
        Targets.Collect(targets);
        return targets.Select(t => $"{t.Object!.Name}:{t.State}").Order(StringComparer.Ordinal).ToArray();
    }

    public void Dispose() => World.Dispose();
}
