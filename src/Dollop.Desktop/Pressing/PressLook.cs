using System.Numerics;
using Dollop.Engine;

namespace Dollop.Desktop;

/// <summary>
/// How the frame shows what can be pressed: a soft "press me" breath on every target the engine
/// calls pressable now, none on a gated one, and a short wobble on a target whose press was
/// answered "not yet". It reads <see cref="PressTargets"/> once a frame in <see cref="Refresh"/>
/// and never touches the game: the wobble is an offset the renderers add as they draw.
/// </summary>
/// <remarks>
/// A 3D target's look is the meshes on its object and below it. A target whose collider object has
/// no mesh of its own (the plate's press area sits beside the plate) takes the meshes of other
/// objects that lie inside its collider and are not much bigger than it. The lists are kept from
/// frame to frame, so a steady frame allocates nothing.
/// </remarks>
internal sealed class PressLook : IDisposable
{
    /// <summary>One breath of the "press me" glow, in seconds: slow, so it invites rather than alarms.</summary>
    public const double BreathSeconds = 1.6;

    /// <summary>How far a wobble swings a 3D target, in world units.</summary>
    public const float WobbleReach = 0.06f;

    /// <summary>How far a wobble swings a button, in screen pixels.</summary>
    public const float WobblePixels = 7f;

    // How much bigger than its collider a mesh may be and still belong to a target without meshes.
    private const float Overhang = 1.25f;

    private readonly Runtime _runtime;
    private readonly Action<PressTarget> _onPressed;
    private readonly List<PressTarget> _targets = new();
    private readonly List<Wobble> _wobbles = new();
    private readonly Dictionary<SceneObject, int> _byObject = new();
    private readonly HashSet<Pressable> _pressableControls = new();
    private Target[] _scene = new Target[16];
    private int _sceneCount;
    private Vector3 _wobbleAxis = Vector3.UnitX;
    private bool _disposed;

    public PressLook(Runtime runtime)
    {
        _runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        _onPressed = StartWobble;
        runtime.PressTargets.Pressed += _onPressed;
    }

    /// <summary>Where the breath stands, 0 (out) to 1 (in), as of the last <see cref="Refresh"/>.</summary>
    public float Breath { get; private set; }

    /// <summary>The 3D targets of the frame, pressable or gated, in the order <see cref="Match"/> numbers them.</summary>
    public ReadOnlySpan<Target> SceneTargets => _scene.AsSpan(0, _sceneCount);

    /// <summary>Reads what can be pressed now and where each wobble stands; once a frame, before drawing.</summary>
    public void Refresh()
    {
        var now = _runtime.Time.NowPrecise;
        Breath = (float)(0.5 - (0.5 * Math.Cos(2 * Math.PI * now / BreathSeconds)));
        // Backwards and by hand: a filter closing over the time would be allocated every frame.
        for (var i = _wobbles.Count - 1; i >= 0; i--)
        {
            if (now - _wobbles[i].Start >= PressShake.Duration)
                _wobbles.RemoveAt(i);
        }
        if (Camera.FindMain(_runtime) is { } camera)
            _wobbleAxis = camera.Transform.Right;

        _runtime.PressTargets.Collect(_targets);
        _byObject.Clear();
        _pressableControls.Clear();
        _sceneCount = 0;
        foreach (var target in _targets)
        {
            if (target.Control is { } control)
            {
                if (target.IsPressable)
                    _pressableControls.Add(control);
                continue;
            }
            var obj = target.Object!;
            if (_byObject.TryGetValue(obj, out var known))
            {
                // An object with two colliders is one target, pressable if either is.
                _scene[known].Pressable |= target.IsPressable;
                continue;
            }
            if (_sceneCount == _scene.Length)
                Array.Resize(ref _scene, _scene.Length * 2);
            _byObject[obj] = _sceneCount;
            _scene[_sceneCount++] = new Target
            {
                Object = obj,
                Bounds = target.Collider!.WorldBounds,
                Pressable = target.IsPressable,
                HasOwnMeshes = HasMesh(obj),
                Shift = _wobbleAxis * (WobbleReach * WobbleOf(obj, now)),
                LowestMesh = float.PositiveInfinity,
            };
        }
    }

    /// <summary>
    /// The target a mesh of <paramref name="obj"/> with that world box belongs to, or -1. A match
    /// also records how low the target's meshes reach, for its halo.
    /// </summary>
    public int Match(SceneObject obj, in WorldBox box)
    {
        for (var above = obj; above is not null; above = above.Parent)
        {
            if (_byObject.TryGetValue(above, out var index))
                return Claim(index, box);
        }
        var size = box.Size;
        var center = box.Center;
        for (var i = 0; i < _sceneCount; i++)
        {
            ref readonly var target = ref _scene[i];
            var reach = target.Bounds.Size * Overhang;
            if (!target.HasOwnMeshes && target.Bounds.Contains(center) && size.X <= reach.X && size.Z <= reach.Z)
                return Claim(i, box);
        }
        return -1;
    }

    /// <summary>The lit shader's glow for a target's meshes: a warm colour and how strong, nothing unless it is pressable.</summary>
    public Vector4 GlowOf(int target) =>
        target >= 0 && _scene[target].Pressable ? new Vector4(GlowColor, 0.3f + (0.35f * Breath)) : Vector4.Zero;

    /// <summary>How far a target's meshes are drawn from where they are, in world units.</summary>
    public Vector3 ShiftOf(int target) => target >= 0 ? _scene[target].Shift : Vector3.Zero;

    /// <summary>How strongly a button or toggle glows now: 0 unless it takes presses.</summary>
    public float GlowOf(Pressable? control) => control is not null && _pressableControls.Contains(control) ? 0.55f + (0.45f * Breath) : 0f;

    /// <summary>How far a control and everything on it is drawn to the side, in screen pixels.</summary>
    public float ShiftOf(Pressable? control)
    {
        if (control is null || _wobbles.Count == 0)
            return 0f;
        return WobblePixels * WobbleOf(control.Object, _runtime.Time.NowPrecise);
    }

    /// <summary>
    /// The light every glow and halo is made of: a warm white, which shows on the game's bright
    /// colours and its wood alike, where a gold would vanish on the yellow bottles and shapes.
    /// </summary>
    public static Vector3 GlowColor => new(1f, 0.96f, 0.84f);

    /// <summary>The light round a control: a warmer gold, which shows on the cream cards the buttons sit on.</summary>
    public static Vector3 ControlGlowColor => new(1f, 0.78f, 0.38f);

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _runtime.PressTargets.Pressed -= _onPressed;
    }

    private void StartWobble(PressTarget target)
    {
        if (!target.IsGated || target.Object is not { } obj)
            return;
        // A new press on a wobbling target starts its wobble over.
        for (var i = _wobbles.Count - 1; i >= 0; i--)
        {
            if (_wobbles[i].Object == obj)
                _wobbles.RemoveAt(i);
        }
        _wobbles.Add(new Wobble(obj, _runtime.Time.NowPrecise));
    }

    private float WobbleOf(SceneObject obj, double now)
    {
        foreach (var wobble in _wobbles)
        {
            if (wobble.Object == obj)
                return PressShake.At(now - wobble.Start);
        }
        return 0f;
    }

    private int Claim(int index, in WorldBox box)
    {
        ref var target = ref _scene[index];
        target.LowestMesh = MathF.Min(target.LowestMesh, box.Min.Y);
        return index;
    }

    private static bool HasMesh(SceneObject obj)
    {
        if (obj.GetComponent<Renderer>() is not null)
            return true;
        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            if (HasMesh(transform.GetChild(i).Object))
                return true;
        }
        return false;
    }

    private readonly record struct Wobble(SceneObject Object, double Start);

    /// <summary>A 3D target as the frame draws it.</summary>
    public struct Target
    {
        public SceneObject Object;
        public ColliderBounds Bounds;
        public bool Pressable;
        public bool HasOwnMeshes;
        public Vector3 Shift;
        /// <summary>The lowest point of the target's meshes drawn this frame; infinity when none is.</summary>
        public float LowestMesh;
    }
}
