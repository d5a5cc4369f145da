using System.Runtime.ExceptionServices;

namespace Dollop.Engine;

/// <summary>
/// One running game world. <see cref="Step"/> runs a frame: the clock advances; components that
/// became active get their start; pointer presses and releases are dispatched; every active,
/// enabled component gets its per-frame call in creation order; due scheduled calls run, then
/// due timed sequences; finally destroys are carried out and a requested scene load happens.
/// A runtime holds all of its state itself, so two can run side by side.
/// </summary>
public sealed class Runtime : IDisposable
{
    private readonly FileLogSink? _fileLog;

    public Runtime(RuntimeOptions? options = null)
    {
        Options = options ?? new RuntimeOptions();
        Log = new Log(Options.LogSinks);
        if (Options.DataFolder is { } logFolder)
        {
            if (FileLogSink.TryCreate(DataFolder.LogFile(logFolder), out var fileLog, out var problem))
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
        Preferences = Options.DataFolder is { } dataFolder
            ? PreferenceStore.Open(DataFolder.PreferencesFile(dataFolder), Log)
            : PreferenceStore.InMemory(Log);
        Resources = new Resources(Options.ContentFolder, Log);
        Assets = new AssetCatalog();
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
        Physics = new PhysicsWorld();
        Pointer = new Pointer(Time);
        PointerDispatch = new PointerDispatcher(this, ReportComponentException);
        Overlays = new ScreenOverlays(Time);
        Ui = new UiRoot(this) { PointerPositionSource = () => Pointer.Position };
        Pointer.UiHitTester = new UiHitTester(Ui);
    }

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

    /// <summary>Ray casts against the scene's colliders.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>What the pointer did this frame; the front end or a test feeds it.</summary>
    public Pointer Pointer { get; }

    /// <summary>The banner and full-screen ad views the front end draws above the game.</summary>
    public ScreenOverlays Overlays { get; }

    /// <summary>The screen-space UI: canvases, layout and what the front end draws.</summary>
    public UiRoot Ui { get; }

    /// <summary>Dispatches the frame's pointer presses and releases.</summary>
    public PointerDispatcher PointerDispatch { get; }

    /// <summary>True while <see cref="Step"/> is running a frame.</summary>
    public bool InFrame { get; private set; }

    internal Lifecycle Lifecycle { get; }

    internal SequenceScheduler Sequences { get; }

    internal ScheduledCalls Invocations { get; }

    /// <summary>Number of timed sequences still running.</summary>
    public int RunningSequenceCount => Sequences.RunningCount;

    /// <summary>Runs one frame that advances the clock by <paramref name="deltaTime"/> seconds.</summary>
    public void Step(float deltaTime)
    {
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
            Scene.ProcessDestroys();
        }
        finally
        {
            InFrame = false;
        }
        Scenes.ProcessRequest();
    }

    /// <summary>Closes the log file; the runtime must not be stepped afterwards.</summary>
    public void Dispose()
    {
        if (_fileLog is null)
            return;
        Log.RemoveSink(_fileLog);
        _fileLog.Dispose();
    }

    private void ReportComponentException(Component component, Exception exception)
    {
        if (Options.RethrowComponentExceptions)
            ExceptionDispatchInfo.Throw(exception);
        Log.Error($"{component}: {exception.GetType().Name}: {exception.Message}{Environment.NewLine}{exception.StackTrace}");
    }
}
