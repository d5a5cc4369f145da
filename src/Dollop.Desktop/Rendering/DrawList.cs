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
    // The spout sits at the top of the bottle's neck; a bottle tipped further than this pours from it.
    private const float SpoutHeight = 0.98f;
    private const float TippedUp = 0.5f;

    private readonly List<ParticleEffect> _effects = new();
    private readonly List<PourDraw> _pours = new();
    private Vector3? _spout;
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

    /// <summary>The stream of the pour running now, from the spout to where it lands; null while none runs.</summary>
    public PourStream? Stream { get; private set; }

    /// <summary>
    /// Looks at every live renderer once: drawn ones get their GPU mesh from the cache (uploading if
    /// need be); the others (hidden, disabled, inactive) only keep theirs. With <paramref name="look"/>,
    /// a mesh that shows a press target gets the target's glow and is drawn where its wobble puts it.
    /// </summary>
    public void Gather(ComponentLists components, MeshCache cache, PressLook? look = null)
    {
        _opaqueCount = _seeThroughCount = 0;
        _pours.Clear();
        _spout = null;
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
        FillPours();
    }

    /// <summary>
    /// Fills each pour's shape as far as its weight says, from under the tipped bottle's spout; the
    /// running pour with the lowest weight (the one that has reached furthest) gets the stream.
    /// </summary>
    private void FillPours()
    {
        Stream = null;
        var streamWeight = float.PositiveInfinity;
        foreach (var pour in _pours)
        {
            ref var draw = ref _opaque[pour.Index];
            var landing = FillMask.Landing(_spout, draw.Box);
            draw.Uniforms.Fill = FillMask.PoolOf(landing, pour.Weight, draw.Box);
            if (_spout is { } spout && pour.Weight > 0f && pour.Weight < FillMask.StartWeight && pour.Weight < streamWeight)
            {
                streamWeight = pour.Weight;
                var landed = new Vector3(landing.X, draw.Box.Max.Y, landing.Y);
                Stream = new PourStream(spout, landed, pour.Color);
            }
        }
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

        var opaque = tint.A >= 1f;
        ref var draw = ref opaque ? ref Next(ref _opaque, ref _opaqueCount) : ref Next(ref _seeThrough, ref _seeThroughCount);
        draw.Mesh = mesh;
        draw.Uniforms.SetMatrices(transform.LocalToWorld, inverse);
        draw.Uniforms.Tint = new Vector4(tint.R, tint.G, tint.B, tint.A);
        draw.Uniforms.Surface = mesh.Surface;
        draw.Uniforms.Fill = Vector4.Zero;
        ShowRole(ref draw, renderer, opaque);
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

    /// <summary>What the game's own objects show beyond their transform: a pour's pool, cream's give, a bottle's liquid.</summary>
    private void ShowRole(ref MeshDraw draw, Renderer renderer, bool opaque)
    {
        switch (draw.Mesh.Role)
        {
            case MeshRole.Pour when renderer is SkinnedMeshRenderer { BlendShapeCount: > 0 } pour && opaque:
                // The pool is filled in once the frame's spout is known.
                _pours.Add(new PourDraw(_opaqueCount - 1, pour.GetBlendShapeWeight(0), StreamColor(pour)));
                break;
            case MeshRole.Cream when renderer is SkinnedMeshRenderer { BlendShapeCount: > 0 } cream:
                CreamSquash.Apply(ref draw.Uniforms, draw.Uniforms.World, renderer.Transform.WorldToLocal, cream.GetBlendShapeWeight(0));
                break;
            case MeshRole.Bottle:
                draw.Uniforms.Fill = FillMask.LevelOf(draw.Uniforms.World);
                var up = Vector3.TransformNormal(Vector3.UnitY, draw.Uniforms.World);
                var spout = Vector3.Transform(new Vector3(0f, SpoutHeight, 0f), draw.Uniforms.World);
                if (up.Y < TippedUp * up.Length() && (_spout is not { } highest || spout.Y > highest.Y))
                    _spout = spout;
                break;
        }
    }

    /// <summary>The colour the pour's shape shows: its tint over its own colour.</summary>
    private static Vector4 StreamColor(SkinnedMeshRenderer pour)
    {
        var tint = pour.Color;
        var own = pour.Mesh is { HasColors: true } mesh ? mesh.Colors[0] : Dollop.Engine.Color.White;
        return new Vector4(tint.R * own.R, tint.G * own.G, tint.B * own.B, 1f);
    }

    /// <summary>A pour shape in the opaque list, with its weight this frame and the colour of its stream.</summary>
    private readonly record struct PourDraw(int Index, float Weight, Vector4 Color);

    private static ref MeshDraw Next(ref MeshDraw[] draws, ref int count)
    {
        if (count == draws.Length)
            Array.Resize(ref draws, draws.Length * 2);
        return ref draws[count++];
    }
}
