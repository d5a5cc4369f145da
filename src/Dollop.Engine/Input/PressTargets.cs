using System.Numerics;

namespace Dollop.Engine;

/// <summary>
/// What the player can press at this moment, read from the same state the game switches: colliders'
/// and controls' enabled flags, objects' active flags, and what lies in front of what. Reach it as
/// <see cref="Runtime.PressTargets"/>. It changes nothing; the front end asks it each frame what to
/// show as pressable, and it tells <see cref="Pressed"/> what every press landed on.
/// </summary>
/// <remarks>
/// <para>
/// A 3D target is a collider on an object active in the hierarchy, on a ray-cast layer, whose object
/// has an enabled component that answers presses (one that overrides <see cref="Component.OnPointerDown"/>
/// or <see cref="Component.OnPointerUp"/>, and is not one of <see cref="DecoyHandlers"/>), or whose tag is
/// one of <see cref="SurfaceTags"/>. It is <see cref="PressState.Pressable"/> when its collider is
/// enabled and a press near the middle of it on screen meets it first; <see cref="PressState.Gated"/>
/// when its collider is switched off, when something that answers nothing (a cover) takes the press
/// instead, or, for a surface target, when <see cref="SurfaceTakesPress"/> says a press there would
/// change nothing now. A target under a UI element that takes presses, or off screen, is no target for now.
/// </para>
/// <para>
/// A UI target is a <see cref="Button"/> or <see cref="Toggle"/> active in the hierarchy whose middle
/// the UI hit test gives to it (so it is on a shown canvas and nothing is over it): pressable while
/// it is enabled and interactable, gated while either is off.
/// </para>
/// </remarks>
public sealed class PressTargets
{
    // The middle, then a ring round it in screen pixels: a target partly covered may still show an
    // edge to press. A covered target tries every point each frame, so the ring is kept short.
    private const float RingRadius = 16f;
    private const int RingPoints = 6;

    private readonly ComponentLists _components;
    private readonly PhysicsWorld _physics;
    private readonly Pointer _pointer;
    private readonly Screen _screen;
    private readonly Action<Exception> _report;
    private readonly Func<Collider, bool> _isTargetCollider;

    // True while one question runs whose many UI look-ups all see the layout refreshed at its start.
    private bool _laidOut;

    internal PressTargets(ComponentLists components, PhysicsWorld physics, Pointer pointer, Screen screen, Action<Exception> report)
    {
        _components = components;
        _physics = physics;
        _pointer = pointer;
        _screen = screen;
        _report = report;
        _isTargetCollider = collider => IsTarget(collider.Object);
    }

    /// <summary>
    /// Tags of colliders that are targets though no component on their object answers presses: a
    /// component elsewhere reads the pointer each frame and answers a press on them (a drag mover's
    /// drop spots). Empty unless the game fills it.
    /// </summary>
    public HashSet<string> SurfaceTags { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Asked of a surface target (one that wears a <see cref="SurfaceTags"/> tag and has no press
    /// handler of its own) whose collider is on: false while a press on it would change nothing, as
    /// a drop spot that already holds what the player carries. Such a target shows as gated, and a
    /// press on it lands on it gated, so the game can answer it as it answers a press that came too
    /// early. Null unless the game sets it: every surface target with its collider on takes presses.
    /// </summary>
    public Func<SceneObject, bool>? SurfaceTakesPress { get; set; }

    /// <summary>
    /// Component types that answer a press themselves but are no step forward (a wrong choice). An
    /// object whose only press answers are of these types is no target: it never shows as one, and a
    /// press on it is the game's to answer. Empty unless the game fills it.
    /// </summary>
    public HashSet<Type> DecoyHandlers { get; } = new();

    /// <summary>
    /// Raised in the frame's pointer stage for every press, before any component hears of it, with
    /// what the press landed on as the frame found it: a pressable target, a gated one, or none
    /// (<see cref="PressTarget.Object"/> null). A listener's exception is logged and the press goes on.
    /// </summary>
    public event Action<PressTarget>? Pressed;

    /// <summary>True when the object is a 3D target whatever its state: it answers presses or wears a surface tag.</summary>
    public bool IsTarget(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return Answering(obj) == Answer.Target || SurfaceTags.Contains(obj.Tag);
    }

    /// <summary>What a press on this collider's target would do now.</summary>
    public PressState StateOf(Collider collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        using var laidOut = LayOut();
        return Camera.FindMain(_components) is { } camera ? StateOf(collider, camera) : PressState.None;
    }

    /// <summary>What a press on this button or toggle would do now.</summary>
    public PressState StateOf(Pressable control)
    {
        ArgumentNullException.ThrowIfNull(control);
        using var laidOut = LayOut();
        return StateOfControl(control);
    }

    private PressState StateOfControl(Pressable control)
    {
        if (control.IsDestroyed || !control.Object.ActiveInHierarchy)
            return PressState.None;
        var rect = RectTransform.ScreenRectOf(control.Object);
        var middle = new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
        if (!OnScreen(middle) || UiAt(middle) != control.Object)
            return PressState.None;
        return TakesPresses(control) ? PressState.Pressable : PressState.Gated;
    }

    /// <summary>
    /// Fills <paramref name="into"/> (cleared first) with every target on screen now, pressable or
    /// gated: the 3D ones, then the UI ones, each list in no set order. Nothing is allocated once the
    /// list has grown to hold them.
    /// </summary>
    public void Collect(List<PressTarget> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        using var laidOut = LayOut();
        if (Camera.FindMain(_components) is { } camera)
        {
            foreach (var collider in _components.Colliders.AsSpan())
            {
                if (StateOf(collider, camera) is var state and not PressState.None)
                    into.Add(new PressTarget(collider.Object, collider, null, state));
            }
        }
        foreach (var pressable in _components.Pressables.AsSpan())
        {
            if (StateOfControl(pressable) is var state and not PressState.None)
                into.Add(new PressTarget(pressable.Object, null, pressable, state));
        }
    }

    /// <summary>
    /// What a press at a screen point (pixels from the top-left) would land on now, decided as the
    /// pointer stage decides it: the UI first, then the nearest collider under the main camera's ray.
    /// A press that the ray gives to something answering nothing is gated when a target lies along
    /// the ray, its collider off or covered; a press on a decoy, a bare UI element or nothing meets no target.
    /// </summary>
    public PressTarget At(Vector2 screenPoint)
    {
        if (UiAt(screenPoint) is { } ui)
        {
            return ui.GetComponent<Pressable>() is { IsDestroyed: false } control
                ? new PressTarget(ui, null, control, TakesPresses(control) ? PressState.Pressable : PressState.Gated)
                : default;
        }
        if (Camera.FindMain(_components) is not { } camera)
            return default;
        var ray = camera.ScreenPointToRay(screenPoint.X, screenPoint.Y);
        if (_physics.Raycast(ray, out var hit))
        {
            var answer = Answering(hit.Object);
            if (answer == Answer.Target)
                return new PressTarget(hit.Object, hit.Collider, null, PressState.Pressable);
            if (SurfaceTags.Contains(hit.Object.Tag))
                return new PressTarget(hit.Object, hit.Collider, null, TakesPress(hit.Object) ? PressState.Pressable : PressState.Gated);
            if (answer == Answer.Decoy)
                return default;
        }
        return _physics.RaycastIncludingDisabled(ray, out var gated, _isTargetCollider)
            ? new PressTarget(gated.Object, gated.Collider, null, PressState.Gated)
            : default;
    }

    /// <summary>The pointer stage's press: tells the listeners what it landed on, before the components hear of it.</summary>
    internal void Landing(Vector2 screenPoint)
    {
        if (Pressed is not { } listeners)
            return;
        var target = At(screenPoint);
        try
        {
            listeners(target);
        }
        catch (Exception exception)
        {
            _report(exception);
        }
    }

    private PressState StateOf(Collider collider, Camera camera)
    {
        var obj = collider.Object;
        if (collider.IsDestroyed || !obj.ActiveInHierarchy || obj.Layer == Layer.IgnoreRaycast || !IsTarget(obj))
            return PressState.None;
        var middle = camera.WorldToScreenPoint(collider.WorldBounds.Center);
        var point = new Vector2(middle.X, middle.Y);
        if (middle.Z <= 0f || !OnScreen(point) || UiAt(point) is not null)
            return PressState.None;
        return collider.Enabled && TakesPress(obj) && Reaches(camera, obj, point) ? PressState.Pressable : PressState.Gated;
    }

    // A target with a press handler of its own always takes the press its collider lets through; a
    // surface target only while the game says the press would do something there.
    private bool TakesPress(SceneObject target) =>
        SurfaceTakesPress is not { } takes || Answering(target) == Answer.Target || takes(target);

    // A press at the middle, or at one of the points round it, that the ray gives to this object.
    private bool Reaches(Camera camera, SceneObject target, Vector2 middle)
    {
        if (ReachesAt(camera, target, middle))
            return true;
        for (var i = 0; i < RingPoints; i++)
        {
            var angle = i * MathF.Tau / RingPoints;
            if (ReachesAt(camera, target, middle + (RingRadius * new Vector2(MathF.Cos(angle), MathF.Sin(angle)))))
                return true;
        }
        return false;
    }

    private bool ReachesAt(Camera camera, SceneObject target, Vector2 point) =>
        OnScreen(point) && UiAt(point) is null
        && _physics.Raycast(camera.ScreenPointToRay(point.X, point.Y), out var hit) && hit.Object == target;

    private enum Answer
    {
        Nothing,
        Decoy,
        Target,
    }

    private Answer Answering(SceneObject obj)
    {
        var answer = Answer.Nothing;
        var components = obj.Components;
        // By index: the components' list is read through its interface, whose enumerator would be allocated.
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed || !component.Enabled)
                continue;
            var type = component.GetType();
            if (!PressHandling.Handles(type))
                continue;
            if (!DecoyHandlers.Contains(type))
                return Answer.Target;
            answer = Answer.Decoy;
        }
        return answer;
    }

    private static bool TakesPresses(Pressable control) => control.IsActiveAndEnabled && control.Interactable;

    private SceneObject? UiAt(Vector2 point) => _pointer.UiHitTester switch
    {
        UiHitTester ui => _laidOut ? ui.FindAsLaidOut(point) : ui.Find(point),
        { } other => other.HitTest(point),
        null => null,
    };

    /// <summary>Brings the UI's layout up to date once for a question that looks it up many times.</summary>
    private LaidOutScope LayOut()
    {
        if (_laidOut || _pointer.UiHitTester is not UiHitTester ui)
            return default;
        ui.Root.Refresh();
        _laidOut = true;
        return new LaidOutScope(this);
    }

    private readonly struct LaidOutScope(PressTargets? owner) : IDisposable
    {
        public void Dispose()
        {
            if (owner is not null)
                owner._laidOut = false;
        }
    }

    private bool OnScreen(Vector2 point) => point.X >= 0f && point.Y >= 0f && point.X < _screen.Width && point.Y < _screen.Height;
}
