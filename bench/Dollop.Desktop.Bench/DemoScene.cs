using System.Numerics;
using Dollop.Engine;
using Color = Dollop.Engine.Color;

namespace Dollop.Desktop.Bench;

/// <summary>
/// The scene every mode draws: a camera at (0, 1, -6) over a ground, twenty procedural shapes in
/// four columns (spheres on the left at -X, bottles, flowers and stars, hearts on the right at +X)
/// turning in place, a blend-shaped heart floating above them whose weight moves every frame, and
/// a fountain of particles.
/// </summary>
internal sealed class DemoScene : IDisposable
{
    private static readonly Vector2[] BottleProfile =
    [
        new(0f, 0f), new(0.3f, 0f), new(0.32f, 0.03f), new(0.32f, 0.6f), new(0.28f, 0.7f), new(0.18f, 0.78f),
        new(0.11f, 0.84f), new(0.1f, 0.88f), new(0.1f, 1f), new(0.12f, 1f), new(0.12f, 1.1f), new(0f, 1.1f),
    ];

    private readonly List<Renderer> _renderers = new();

    private DemoScene(int width, int height)
    {
        Runtime = new Runtime(new RuntimeOptions { Seed = 7 });
        Runtime.Screen.Resize(width, height);
        Camera = AddCamera(new Vector3(0f, 1f, -6f), new Vector3(0f, 0.9f, 0f));
        AddShape("ground", MeshBuilder.Box(6f, 0.1f, 18f), new Vector3(0f, -0.05f, 3.5f), Color.FromHex("#D8CFC4"), spin: 0f);
        for (var row = 0; row < 5; row++)
        {
            var z = row * 1.6f;
            AddShape($"sphere {row}", MeshBuilder.Sphere(0.32f), new Vector3(-1.5f, 0.32f, z), Color.FromHex("#4C8DF0"), spin: 0f);
            AddShape($"bottle {row}", MeshBuilder.Lathe(BottleProfile, 32), new Vector3(-0.5f, 0f, z), Color.FromHex("#3FC1B0"), spin: 20f);
            AddShape($"bloom {row}", row % 2 == 0 ? Flower() : Star(), new Vector3(0.5f, 0.45f, z), Color.FromHex("#FFC933"), spin: 40f);
            AddShape($"heart {row}", Heart(0.7f), new Vector3(1.5f, 0.4f, z), Color.FromHex("#F0506E"), spin: 35f + (row * 5f));
        }
        Skinned = AddSkinned(new Vector3(0f, 2.35f, 1.5f));
        Particles = AddFountain(new Vector3(0f, 0.05f, -0.9f));

        // One see-through bottle and one squashed sphere, so blending order and normals under
        // non-uniform scale are on screen too.
        _renderers[6].Color = Color.FromHex("#3FC1B0").WithAlpha(0.55f);
        _renderers[1].Transform.LocalScale = new Vector3(1.25f, 0.75f, 1.25f);
    }

    public Runtime Runtime { get; }

    public Camera Camera { get; }

    /// <summary>Every renderer in the scene, the skinned one last.</summary>
    public IReadOnlyList<Renderer> Renderers => _renderers;

    public SkinnedMeshRenderer Skinned { get; }

    public ParticleEffect Particles { get; }

    public static DemoScene Build(int width, int height) => new(width, height);

    public void Dispose() => Runtime.Dispose();

    private Camera AddCamera(Vector3 position, Vector3 target)
    {
        var obj = Runtime.Scene.CreateObject("camera");
        obj.Tag = Camera.MainCameraTag;
        obj.Transform.SetLocalPositionAndRotation(position, LookRotation(target - position, Vector3.UnitY));
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        return camera;
    }

    private void AddShape(string name, Mesh mesh, Vector3 position, Color color, float spin)
    {
        var obj = Runtime.Scene.CreateObject(name);
        obj.Transform.LocalPosition = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = color;
        if (spin != 0f)
            obj.AddComponent<Spinner>().Speed = spin;
        _renderers.Add(renderer);
    }

    private SkinnedMeshRenderer AddSkinned(Vector3 position)
    {
        var obj = Runtime.Scene.CreateObject("pouring heart");
        obj.Transform.LocalPosition = position;
        var renderer = obj.AddComponent<SkinnedMeshRenderer>();
        renderer.Mesh = Runtime.Meshes.Load("heart") ?? throw new InvalidOperationException("content/meshes/heart.json did not load.");
        obj.AddComponent<Pourer>();
        obj.AddComponent<Spinner>().Speed = 25f;
        _renderers.Add(renderer);
        return renderer;
    }

    private ParticleEffect AddFountain(Vector3 position)
    {
        var obj = Runtime.Scene.CreateObject("fountain");
        obj.Transform.LocalPosition = position;
        var effect = obj.AddComponent<ParticleEffect>();
        effect.MaxParticles = 200;
        effect.Rate = 90f;
        effect.Burst = 40;
        effect.Lifetime = 1.6f;
        effect.Speed = 2.6f;
        effect.Spread = 22f;
        effect.Gravity = new Vector3(0f, -3f, 0f);
        effect.Size = 0.09f;
        effect.StartColor = Color.FromHex("#FF6FA8");
        effect.EndColor = Color.FromHex("#FFE36F00");
        return effect;
    }

    private static Mesh Heart(float size) => MeshBuilder.Extrude(ShapeOutlines.Heart(size, 48), 0.3f);

    private static Mesh Flower() => MeshBuilder.Extrude(ShapeOutlines.Flower(6, 0.4f, 0.4f, 10), 0.18f);

    private static Mesh Star() => MeshBuilder.Extrude(ShapeOutlines.Star(5, 0.42f, 0.2f), 0.18f);

    /// <summary>The rotation that turns +Z to <paramref name="forward"/> with +Y as near <paramref name="up"/> as it can be (left-handed axes).</summary>
    private static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        forward = Vector3.Normalize(forward);
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        up = Vector3.Cross(forward, right);
        return Quaternion.CreateFromRotationMatrix(new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f));
    }
}
