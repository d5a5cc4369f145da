using System.Numerics;
using Dollop.Engine;

namespace Dollop.Desktop;

/// <summary>
/// What one frame draws, gathered from the runtime's kept lists: the camera, the opaque and the
/// see-through meshes with their object data, and the particle effects with live particles. The
/// arrays are kept from frame to frame, so a steady scene allocates nothing.
/// </summary>
internal sealed class DrawList
{
    private readonly List<ParticleEffect> _effects = new();
    private MeshDraw[] _opaque = new MeshDraw[64];
    private MeshDraw[] _seeThrough = new MeshDraw[16];
    private float[] _sortKeys = new float[64];
    private int _opaqueCount;
    private int _seeThroughCount;

    /// <summary>The camera to draw through: the engine's main camera (<see cref="Camera.FindMain(ComponentLists)"/>).</summary>
    public Camera? Camera { get; private set; }

    /// <summary>Meshes with a fully opaque tint, nearest first once <see cref="SortByDepth"/> ran.</summary>
    public Span<MeshDraw> Opaque => _opaque.AsSpan(0, _opaqueCount);

    /// <summary>Meshes whose tint is not fully opaque, farthest first once <see cref="SortByDepth"/> ran.</summary>
    public Span<MeshDraw> SeeThrough => _seeThrough.AsSpan(0, _seeThroughCount);

    public IReadOnlyList<ParticleEffect> Effects => _effects;

    /// <summary>
    /// Looks at every live renderer once: drawn ones get their GPU mesh from the cache (uploading if
    /// need be); the others (hidden, disabled, inactive) only keep theirs. With <paramref name="look"/>,
    /// a mesh that shows a press target gets the target's glow and is drawn where its wobble puts it.
    /// </summary>
    public void Gather(ComponentLists components, MeshCache cache, PressLook? look = null)
    {
        _opaqueCount = _seeThroughCount = 0;
        var renderers = components.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.IsDrawn)
                Add(renderer, cache, look);
            else
                cache.Keep(renderer);
        }
        _effects.Clear();
        var effects = components.ParticleEffects;
        for (var i = 0; i < effects.Count; i++)
        {
            if (effects[i] is { ParticleCount: > 0, IsActiveAndEnabled: true } effect)
                _effects.Add(effect);
        }
        Camera = Camera.FindMain(components);
    }

    /// <summary>
    /// Orders opaque meshes nearest first, so the depth test turns away hidden pixels before they
    /// are shaded, and see-through ones farthest first, so nearer ones blend over them.
    /// </summary>
    public void SortByDepth(Camera camera)
    {
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        Sort(_opaque, _opaqueCount, eye, forward, nearestFirst: true);
        Sort(_seeThrough, _seeThroughCount, eye, forward, nearestFirst: false);
    }

    private void Sort(MeshDraw[] draws, int count, Vector3 eye, Vector3 forward, bool nearestFirst)
    {
        if (count < 2)
            return;
        if (_sortKeys.Length < count)
            Array.Resize(ref _sortKeys, draws.Length);
        var sign = nearestFirst ? 1f : -1f;
        for (var i = 0; i < count; i++)
            _sortKeys[i] = sign * Vector3.Dot(draws[i].Box.Center - eye, forward);
        Array.Sort(_sortKeys, draws, 0, count);
    }

    private void Add(Renderer renderer, MeshCache cache, PressLook? look)
    {
        var tint = renderer.Color;
        if (tint.A <= 0f || cache.Get(renderer) is not { } mesh)
            return;
        var transform = renderer.Transform;
        var inverse = transform.WorldToLocal;

        // A scale of zero squashes the object to nothing and leaves no inverse to light it with.
        if (float.IsNaN(inverse.M11))
            return;

        ref var draw = ref tint.A < 1f ? ref Next(ref _seeThrough, ref _seeThroughCount) : ref Next(ref _opaque, ref _opaqueCount);
        draw.Mesh = mesh;
        draw.Uniforms.World = transform.LocalToWorld;
        draw.Uniforms.Normal0 = new Vector4(inverse.M11, inverse.M21, inverse.M31, 0f);
        draw.Uniforms.Normal1 = new Vector4(inverse.M12, inverse.M22, inverse.M32, 0f);
        draw.Uniforms.Normal2 = new Vector4(inverse.M13, inverse.M23, inverse.M33, 0f);
        draw.Uniforms.Tint = new Vector4(tint.R, tint.G, tint.B, tint.A);
        draw.Box = WorldBox.Of(mesh.Bounds, draw.Uniforms.World);
        draw.Target = look?.Match(renderer.Object, draw.Box) ?? -1;
        draw.Uniforms.Glow = look?.GlowOf(draw.Target) ?? Vector4.Zero;
        if (look?.ShiftOf(draw.Target) is { } shift && shift != Vector3.Zero)
        {
            // Drawn aside, never moved: the object's transform is the game's.
            draw.Uniforms.World.Translation += shift;
            draw.Box = new WorldBox(draw.Box.Min + shift, draw.Box.Max + shift);
        }
    }

    private static ref MeshDraw Next(ref MeshDraw[] draws, ref int count)
    {
        if (count == draws.Length)
            Array.Resize(ref draws, draws.Length * 2);
        return ref draws[count++];
    }
}
