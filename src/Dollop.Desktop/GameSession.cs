using Dollop.Demo;
using Dollop.Engine;
using Dollop.Game.Level;
using Dollop.Sdk.Bridges;

namespace Dollop.Desktop;

/// <summary>
/// One run of the game: the runtime set up from the command line, with its data folder, seed,
/// content and backends, and the first scene loaded. Both the window and the headless loop drive one
/// of these; whatever ends the run, disposing it quits the game the same way.
/// </summary>
public sealed class GameSession : IDisposable
{
    /// <summary>The scene the game starts with; <c>--scene demo</c> shows the front end's demo instead.</summary>
    public const string FirstScene = "game";

    /// <summary>How the last line of a run starts.</summary>
    public const string StoppedLine = "Dollop stopped after";

    private readonly SafeInsets? _safeInsets;
    private bool _stopLogged;

    private GameSession(Runtime runtime, string sceneName, SafeInsets? safeInsets)
    {
        Runtime = runtime;
        SceneName = sceneName;
        _safeInsets = safeInsets;
    }

    public Runtime Runtime { get; }

    public string SceneName { get; }

    /// <summary>
    /// Creates the runtime and loads the first scene. <paramref name="overrides"/> gives the content
    /// folder, the log sinks (the console when there are no overrides) and the backends. When the game cannot start,
    /// the reason is logged and a <see cref="GameStartException"/> thrown.
    /// </summary>
    public static GameSession Start(LaunchOptions options, RuntimeOptions? overrides = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        var runtime = new Runtime(new RuntimeOptions
        {
            DataFolder = options.DataFolder ?? DataFolder.Default(),
            ContentFolder = overrides?.ContentFolder ?? ContentLocator.Find(),
            Seed = options.Seed,
            LogSinks = overrides?.LogSinks ?? [new ConsoleLogSink()],
            ComponentAssemblies = [typeof(DemoPressReaction).Assembly, typeof(NextBtnScript).Assembly, typeof(Analytics_LVL_Data_sent_Manager).Assembly],
            AudioBackend = overrides?.AudioBackend,
            HapticBackend = overrides?.HapticBackend,
        });
        // The meshes build on spare threads while the scene's document is read and its objects made.
        runtime.Meshes.Prebuild();
        var session = new GameSession(runtime, options.Scene ?? FirstScene, options.SafeInsets);
        // Set before the scene loads: screens fit themselves to the safe area when they are created.
        options.SafeInsets?.ApplyTo(runtime.Screen);
        try
        {
            if (options.Reset)
            {
                runtime.Preferences.DeleteAll();
                runtime.Preferences.Save();
                runtime.Log.Info("Stored progress was reset.");
            }
            runtime.Scenes.SetBuildList([SceneSource.FromDocument(session.SceneName)]);
            runtime.Scenes.Load(0);
            return session;
        }
        catch (Exception failure)
        {
            runtime.Log.Error(failure is ContentException
                ? $"The first scene '{session.SceneName}' could not be loaded: {failure.Message}"
                : $"The game could not start: {failure}");
            session.Dispose();
            throw new GameStartException("the game could not start", failure);
        }
    }

    /// <summary>What the executable hands <see cref="Start"/>: the console for the log, the content folder and the backends.</summary>
    public static RuntimeOptions ForDesktop(string contentFolder, IAudioBackend? audio = null, IHapticBackend? haptics = null) => new()
    {
        ContentFolder = contentFolder,
        LogSinks = [new ConsoleLogSink()],
        AudioBackend = audio,
        HapticBackend = haptics,
    };

    /// <summary>Gives the game's screen the size the front end draws at, keeping the safe insets asked for.</summary>
    public void ResizeScreen(int width, int height)
    {
        Runtime.Screen.Resize(width, height);
        _safeInsets?.ApplyTo(Runtime.Screen);
    }

    /// <summary>
    /// True once the game has quit by itself or a stop was asked for from outside; the loops ask
    /// at each frame boundary. The outside request is logged once.
    /// </summary>
    public bool ShouldStop(StopRequest? stop)
    {
        if (Runtime.Application.IsQuitting)
            return true;
        if (stop?.Reason is not { } reason)
            return false;
        if (!_stopLogged)
            Runtime.Log.Info($"{reason} received: quitting.");
        _stopLogged = true;
        return true;
    }

    /// <summary>
    /// Runs the frames. An exception that escapes them is logged with its stack, to the console and
    /// the log file, and gives false; the run then ends as any other does.
    /// </summary>
    public bool RunGuarded(Action frames)
    {
        ArgumentNullException.ThrowIfNull(frames);
        try
        {
            frames();
            return true;
        }
        catch (Exception crash)
        {
            Runtime.Log.Error($"The game stopped on an unexpected error: {crash}");
            return false;
        }
    }

    /// <summary>The run's last log line, with the number of frames it ran.</summary>
    public void LogStopped() => Runtime.Log.Info($"{StoppedLine} {Runtime.Time.FrameCount} frames.");

    /// <summary>
    /// Quits the game (components hear of it and preferences are saved) and closes the log. The console's last
    /// lines get a short while to get out; a terminal that does not take them never keeps the game from ending.
    /// </summary>
    public void Dispose()
    {
        Runtime.Application.Quit();
        Runtime.Dispose();
        foreach (var sink in Runtime.Options.LogSinks)
            (sink as ConsoleLogSink)?.Dispose();
    }
}
