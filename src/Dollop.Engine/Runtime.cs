using System.Runtime.ExceptionServices;

namespace Dollop.Engine;

/// <summary>
/// One running game world. <see cref="Step"/> runs a frame: the clock advances; components that
/// became active get their start; pointer presses and releases are dispatched; every active,
/// enabled component gets its per-frame call in creation order; due scheduled calls run, then
/// due timed sequences, then the callbacks other threads handed to <see cref="MainThread"/>;
/// finally the destroys asked for are carried out and a requested scene load happens.
/// A runtime holds all of its state itself, so two can run side by side; the game's class-wide
/// fields (<see cref="ClassWide{T}"/>) belong to the runtime that is <see cref="Current"/>.
/// </summary>
public sealed class Runtime : IDisposable
{
    private readonly FileLogSink? _fileLog;
    private Action<Exception>? _reportCallbackException;

    public Runtime(RuntimeOptions? options = null)
    {
        Options = options ?? new RuntimeOptions();
        Log = new Log(Options.LogSinks);
        if (Options.DataFolder is { } logFolder)
        {
            if (FileLogSink.TryCreate(DataFolder.LogFile(logFolder), Options.LogRotation, out var fileLog, out var problem))
            {
                fileLog.Write(RunHeader.For(logFolder, Options.ContentFolder));
                Log.AddSink(_fileLog = fileLog);
            }
            else
                Log.Warning($"Logging to the console only: {problem}");
        }
        Time = new Time();
        Random = new SeededRandom(Options.Seed ?? Environment.TickCount);
        Screen = new Screen();
        Application = new Application(this);
        // Saved off the main thread: a save's forced flush would otherwise stall the frame that pays out coins.
        Preferences = Options.DataFolder is { } dataFolder
            ? PreferenceStore.Open(DataFolder.PreferencesFile(dataFolder), Log, MainThread)
            : PreferenceStore.InMemory(Log);
        Assets = new AssetCatalog();
        Resources = new Resources(Options.ContentFolder, Log, Assets);
        Documents = new SceneDocumentLoader(Options.ContentFolder, Assets, Options.ComponentAssemblies);
        Audio = new AudioSystem(new SoundLibrary(Options.ContentFolder, Log), Options.AudioBackend ?? new NullAudioBackend(Time), Log);
        Haptics = Options.HapticBackend ?? new NullHapticBackend(Time);
        Device = Options.DeviceInfo ?? new DesktopDeviceInfo(DeviceSettings.Load(Resources), Options.DataFolder, Log);
        Meshes = new MeshLibrary(Options.ContentFolder, Log);
        // Documents name meshes and sounds; these resolvers turn the names into the assets.
        Assets.Register<Mesh>(Meshes.Load);
        Assets.Register<SoundClip>(Audio.Sounds.Get);
        Lifecycle = new Lifecycle(ReportComponentException);
        Sequences = new SequenceScheduler(Time, ReportComponentException);
        Invocations = new ScheduledCalls(Time, ReportComponentException);
        Scene = new Scene(this);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(Components.EnabledColliders, Components.Colliders);
        Pointer = new Pointer(Time);
        PressTargets = new PressTargets(Components, Physics, Pointer, Screen, ReportPressListenerException);
        PointerDispatch = new PointerDispatcher(Pointer, Components, Physics, PressTargets, ReportComponentException);
        Ui = new UiRoot(Components) { PointerPositionSource = () => Pointer.Position };
        Pointer.UiHitTester = new UiHitTester(Ui);
        Services = new RuntimeServices(this);
        // The flow that makes a runtime works for it until it enters another.
        AmbientRuntime.Current = this;
    }

    /// <summary>
    /// The runtime the calling flow works for: the one whose component code is running, else the one
    /// this flow created or entered last; null when there is none. Class-wide fields read and write its values.
    /// </summary>
    public static Runtime? Current => AmbientRuntime.Current;

    public RuntimeOptions Options { get; }

    public Log Log { get; }

    public Time Time { get; }

    public SeededRandom Random { get; }

    public Application Application { get; }

    public Screen Screen { get; }

    public PreferenceStore Preferences { get; }

    public Resources Resources { get; }

    /// <summary>Named mesh definitions from the content folder.</summary>
    public MeshLibrary Meshes { get; }

    /// <summary>Resolvers that turn asset names in documents into meshes, sounds and fonts.</summary>
    public AssetCatalog Assets { get; }

    /// <summary>Builds scenes and prefabs from the documents in the content folder.</summary>
    public SceneDocumentLoader Documents { get; }
    /// <summary>Master volume, sounds by name and the backend that plays them.</summary>
    public AudioSystem Audio { get; }

    /// <summary>Where haptic pulses go: <see cref="RuntimeOptions.HapticBackend"/>, or a recording null backend.</summary>
    public IHapticBackend Haptics { get; }

    /// <summary>What the game is told about the app and the device: <see cref="RuntimeOptions.DeviceInfo"/>, or this desktop.</summary>
    public IDeviceInfo Device { get; }

    /// <summary>The objects of the world and what can be done with them.</summary>
    public Scene Scene { get; }

    /// <summary>Loading and reloading scenes.</summary>
    public SceneManager Scenes { get; }

    /// <summary>The components of the kinds looked at every frame (colliders, renderers, cameras, UI), kept by the lifecycle.</summary>
    public ComponentLists Components => Lifecycle.Lists;

    /// <summary>Ray casts against the scene's colliders.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>What the pointer did this frame; the front end or a test feeds it.</summary>
    public Pointer Pointer { get; }

    /// <summary>The screen-space UI: canvases, layout and what the front end draws.</summary>
    public UiRoot Ui { get; }

    /// <summary>What the player can press now, and what each press landed on.</summary>
    public PressTargets PressTargets { get; }

    /// <summary>Dispatches the frame's pointer presses and releases.</summary>
    public PointerDispatcher PointerDispatch { get; }

    /// <summary>What the layers above the engine keep for this runtime, one object per type.</summary>
    public RuntimeServices Services { get; }

    /// <summary>True while <see cref="Step"/> is running a frame.</summary>
    public bool InFrame { get; private set; }

    internal Lifecycle Lifecycle { get; }

    /// <summary>This runtime's values of the class-wide fields.</summary>
    internal ClassWideTable ClassWideValues { get; } = new();

    internal SequenceScheduler Sequences { get; }

    internal ScheduledCalls Invocations { get; }

    /// <summary>Number of timed sequences still running.</summary>
    public int RunningSequenceCount => Sequences.RunningCount;

    /// <summary>Where other threads hand callbacks to the main thread; they run after the frame's timed sequences.</summary>
    public MainThreadCallbacks MainThread { get; } = new();

    /// <summary>Runs one frame that advances the clock by <paramref name="deltaTime"/> seconds.</summary>
    public void Step(float deltaTime)
    {
        using var entered = Enter();
        if (InFrame)
            throw new InvalidOperationException("A frame is already running; Step cannot be nested.");
        InFrame = true;
        try
        {
            Time.Advance(deltaTime);
            Lifecycle.RunStarts();
            PointerDispatch.Run();
            Lifecycle.RunUpdates();
            Invocations.RunDue();
            Sequences.Step();
            MainThread.RunPending(_reportCallbackException ??= ReportCallbackException);
            Scene.ProcessDestroys();
        }
        finally
        {
            InFrame = false;
        }
        Scenes.ProcessRequest();
    }

    /// <summary>
    /// Makes this runtime <see cref="Current"/> for the calling flow until the scope is disposed. The
    /// engine's calls that run component code enter their runtime themselves: a frame, adding, copying,
    /// activating and enabling objects and components, starting a sequence, loading a scene, pause and
    /// quit. Code that calls component code directly (a front end, a test) enters it too. Entering the
    /// runtime already current allocates nothing, so a loop on a thread that did not make its runtime
    /// enters it once around the loop rather than paying for the switch every frame.
    /// </summary>
    public RuntimeScope Enter()
    {
        var previous = AmbientRuntime.Current;
        // Already current (every call from component code): one read, and nothing to restore.
        if (previous == this)
            return default;
        AmbientRuntime.Current = this;
        return new RuntimeScope(previous, this);
    }

    /// <summary>
    /// Waits for the saves asked for, disposes the services that need it, forgets the class-wide values and closes the log file; the
    /// runtime stops being current and must not be stepped afterwards.
    /// </summary>
    public void Dispose()
    {
        // Whatever was saved is on disk before the log closes, so a failure to write it still reaches the file.
        Preferences.WaitForSaves();
        Services.DisposeAll();
        ClassWideValues.Clear();
        if (AmbientRuntime.Current == this)
            AmbientRuntime.Current = null;
        if (_fileLog is null)
            return;
        Log.RemoveSink(_fileLog);
        _fileLog.Dispose();
    }

    private void ReportComponentException(Component component, Exception exception) => Report(component.ToString(), exception);

    private void ReportCallbackException(Exception exception) => Report("Main-thread callback", exception);

    private void ReportPressListenerException(Exception exception) => Report("Press listener", exception);

    private void Report(string source, Exception exception)
    {
        if (Options.RethrowComponentExceptions)
            ExceptionDispatchInfo.Throw(exception);
        Log.Error($"{source}: {exception.GetType().Name}: {exception.Message}{Environment.NewLine}{exception.StackTrace}");
    }
}
