using System.Numerics;
using Dollop.Engine;
using Color = Dollop.Engine.Color;

namespace Dollop.Desktop.Bench;

/// <summary>
/// A plain scene for the self-check, camera at (0, 1, -6) looking along +Z: a red box at +X, a blue
/// one at -X, a green one above (+Y), a yellow box in front of a hidden magenta one, and two white
/// one-sided squares, one facing the camera and one facing away, a tiny one nearer than the near
/// plane; below them all a blend-shaped
/// heart for the cache checks.
/// </summary>
internal sealed class CheckScene : IDisposable
{
    public static readonly Vector3 Red = new(1.2f, 1f, 0f);
    public static readonly Vector3 Blue = new(-1.2f, 1f, 0f);
    public static readonly Vector3 Green = new(0f, 2.2f, 0f);
    public static readonly Vector3 Near = new(0f, 1f, -1f);
    public static readonly Vector3 FacingCamera = new(-0.6f, -0.1f, 0f);
    public static readonly Vector3 FacingAway = new(0.6f, -0.1f, 0f);

    // 0.07 ahead of the camera, nearer than its 0.1 near plane: GL would keep it were the
    // engine's 0..1 clip depth not remapped to GL's -1..1.
    public static readonly Vector3 InsideNearPlane = new(-0.02f, 0.97f, -5.93f);

    private readonly List<Renderer> _renderers = new();

    public CheckScene(int width, int height)
    {
        Runtime = new Runtime(new RuntimeOptions { Seed = 1 });
        Runtime.Screen.Resize(width, height);
        var cameraObject = Runtime.Scene.CreateObject("camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.LocalPosition = new Vector3(0f, 1f, -6f);
        Camera = cameraObject.AddComponent<Camera>();

        var box = MeshBuilder.Box(0.5f, 0.5f, 0.5f);
        Add(box, Red, Color.Red);
        Add(box, Blue, Color.Blue);
        Add(box, Green, Color.Green);
        Add(MeshBuilder.Box(0.5f, 0.5f, 0.5f), Near, Color.Yellow);
        Add(MeshBuilder.Box(0.9f, 0.9f, 0.5f), new Vector3(0f, 1f, 1.5f), new Color(1f, 0f, 1f));
        Add(Square(towardCamera: true), FacingCamera, Color.White);
        Add(Square(towardCamera: false), FacingAway, Color.White);
        Add(Square(towardCamera: true), InsideNearPlane, Color.White).Transform.LocalScale = new Vector3(0.01f);

        var heart = Runtime.Scene.CreateObject("heart");
        heart.Transform.LocalPosition = new Vector3(0f, -1.3f, 0f);
        Skinned = heart.AddComponent<SkinnedMeshRenderer>();
        Skinned.Mesh = Runtime.Meshes.Load("heart") ?? throw new InvalidOperationException("content/meshes/heart.json did not load.");
        Skinned.Color = Color.White;
    }

    public Runtime Runtime { get; }

    public Camera Camera { get; }

    /// <summary>The plain renderers, red box first (the skinned heart is not among them).</summary>
    public IReadOnlyList<Renderer> Renderers => _renderers;

    public SkinnedMeshRenderer Skinned { get; }

    public void Dispose() => Runtime.Dispose();

    private Renderer Add(Mesh mesh, Vector3 position, Color color)
    {
        var obj = Runtime.Scene.CreateObject(color.ToHex());
        obj.Transform.LocalPosition = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = color;
        _renderers.Add(renderer);
        return renderer;
    }

    /// <summary>A one-sided square in the XY plane, its outward side (the engine's winding) towards -Z or +Z.</summary>
    private static Mesh Square(bool towardCamera)
    {
        var normal = towardCamera ? -Vector3.UnitZ : Vector3.UnitZ;
        Vector3[] positions = [new(-0.3f, -0.3f, 0f), new(-0.3f, 0.3f, 0f), new(0.3f, 0.3f, 0f), new(0.3f, -0.3f, 0f)];
        ushort[] indices = towardCamera ? [0, 1, 2, 0, 2, 3] : [0, 2, 1, 0, 3, 2];
        return new Mesh(positions, [normal, normal, normal, normal], indices);
    }
}
