using System.Collections;

namespace Dollop.Engine;

/// <summary>
/// A behaviour attached to a scene object. Lifecycle, in order: <see cref="Awake"/> once, when the
/// object is first active in the hierarchy (even while the component is disabled);
/// <see cref="OnEnable"/> each time it becomes active and enabled; <see cref="Start"/> once, in the
/// first frame after that, before its first <see cref="Update"/>; <see cref="Update"/> each frame while
/// active and enabled; <see cref="OnDisable"/> when it stops being so; <see cref="OnDestroy"/> at
/// the end of the frame it is destroyed in. Pointer, pause and quit calls arrive as they happen.
/// From the moment its destroy (or its object's) is asked for, <see cref="IsDestroyed"/> is true
/// and it gets no start, per-frame or pointer call; sequences and scheduled calls it already has run
/// to the end of that frame, and it can start no new ones.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private SceneObject? _object;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Object => _object ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    /// <summary>The object's transform.</summary>
    public Transform Transform => Object.Transform;

    /// <summary>The runtime the object belongs to; only available once the object is in a scene.</summary>
    public Runtime Runtime => Object.Runtime ?? throw new InvalidOperationException($"'{Object.Name}' is not in a scene yet.");

    public Log Log => Runtime.Log;

    public Time Time => Runtime.Time;

    /// <summary>Whether the component takes part in the frame; a disabled component gets no per-frame calls.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (Object.Runtime is { } runtime)
            {
                using var entered = runtime.Enter();
                runtime.Lifecycle.EnabledChanged(this);
            }
        }
    }

    /// <summary>True when the component is enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && _object is { ActiveInHierarchy: true } && !IsDestroyed;

    /// <summary>
    /// True from the moment the component's destroy, or its object's, is asked for (a delayed one:
    /// once its delay is due); its OnDisable and OnDestroy follow at the end of that frame.
    /// </summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True once the destroy has been carried out (OnDestroy is behind it).</summary>
    internal bool IsRetired => (State & LifecycleState.Retired) != 0;

    public string Name => Object.Name;

    public string Tag => Object.Tag;

    public bool CompareTag(string tag) => Object.CompareTag(tag);

    internal LifecycleState State;

    /// <summary>Position in creation order; per-frame calls follow it.</summary>
    internal long CreationOrder;

    /// <summary>Where the component sits in its kind's kept list, -1 while it is in none.</summary>
    internal int KeptIndex = -1;

    /// <summary>Where the component sits in a second kept list of its kind (every collider, enabled or not), -1 while it is in none.</summary>
    internal int SecondKeptIndex = -1;

    // Where the lifecycle's lists hold this component, so it leaves them without a search.
    internal int AllSlot;
    internal int PerFrameSlot;

    /// <summary>The first of the sequences this component owns, linked through their runners, so stopping them needs no search.</summary>
    internal SequenceRunner? FirstSequence;

    // Lets cancel and look-up skip the scan for the many components that have nothing pending.
    internal int PendingCallCount;

    internal void Attach(SceneObject owner) => _object = owner;

    /// <summary>Refuses new work (a sequence, a scheduled call) for a component that is destroyed or about to be.</summary>
    internal void ThrowIfDestroyed(string work)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"{this} has been destroyed and cannot {work}.");
    }

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);

    /// <summary>Starts a timed sequence owned by this component; it runs to its first wait before this returns.</summary>
    public SequenceHandle StartSequence(IEnumerator routine) => StartSequence(routine, null);

    /// <summary>Starts a sequence that yields only <see cref="Wait"/>s, which it reads without boxing them.</summary>
    public SequenceHandle StartSequence(IEnumerator<Wait> routine) => StartSequence(routine, routine);

    private SequenceHandle StartSequence(IEnumerator routine, IEnumerator<Wait>? typed)
    {
        var runtime = Runtime;
        // Inside a frame the runtime is already current; only a start from outside one needs to enter it.
        if (runtime.InFrame)
            return runtime.Sequences.Start(this, routine, typed);
        using var entered = runtime.Enter();
        return runtime.Sequences.Start(this, routine, typed);
    }

    /// <summary>Stops a sequence started before; a finished or unknown handle is ignored.</summary>
    public void StopSequence(SequenceHandle handle) => handle.Stop();

    /// <summary>Stops every sequence this component owns.</summary>
    public void StopAllSequences() => SequenceScheduler.StopAll(this);

    /// <summary>Calls one of this component's own parameterless methods by name after a delay.</summary>
    public void Invoke(string methodName, float delay) => Runtime.Invocations.Schedule(this, methodName, delay, -1f);

    /// <summary>Calls a method by name after a delay and then every interval (at most once per frame).</summary>
    public void InvokeRepeating(string methodName, float delay, float interval)
    {
        if (interval <= 0f)
            throw new ArgumentOutOfRangeException(nameof(interval), interval, "A repeating call needs an interval above zero.");
        Runtime.Invocations.Schedule(this, methodName, delay, interval);
    }

    /// <summary>Cancels every pending scheduled call of that name on this component.</summary>
    public void CancelInvoke(string methodName) => Runtime.Invocations.Cancel(this, methodName);

    /// <summary>Cancels every pending scheduled call on this component.</summary>
    public void CancelInvoke() => Runtime.Invocations.Cancel(this, null);

    /// <summary>True while a call of that name is pending on this component.</summary>
    public bool IsInvoking(string methodName) => Runtime.Invocations.IsPending(this, methodName);

    /// <summary>True while any scheduled call is pending on this component.</summary>
    public bool IsInvoking() => Runtime.Invocations.IsPending(this, null);

    /// <summary>Destroys an object or a component at the end of this frame, or once the delay has passed.</summary>
    public void Destroy(SceneObject target, float delay = 0f) => Runtime.Scene.Destroy(target, delay);

    /// <inheritdoc cref="Destroy(SceneObject, float)"/>
    public void Destroy(Component target, float delay = 0f) => Runtime.Scene.Destroy(target, delay);

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    /// <summary>The pointer went down over this object's collider (or UI element).</summary>
    protected internal virtual void OnPointerDown() { }

    /// <summary>The pointer that went down over this object was released, wherever it is now.</summary>
    protected internal virtual void OnPointerUp() { }

    protected internal virtual void OnApplicationPause(bool paused) { }

    protected internal virtual void OnApplicationQuit() { }

    public override string ToString() => $"{(_object?.Name ?? "(detached)")}/{GetType().Name}";
}
