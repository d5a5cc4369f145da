using Dollop.Demo;
using Dollop.Engine;

namespace Dollop.Desktop;

/// <summary>
/// One run of the game: the runtime set up from the command line, with its data folder, seed and
/// content, and the first scene loaded. Both the window and the headless loop drive one of these.
/// </summary>
public sealed class GameSession : IDisposable
{
    /// <summary>The scene the game starts with until the game's own content names another.</summary>
    public const string FirstScene = "demo";

    private GameSession(Runtime runtime, string sceneName)
    {
        Runtime = runtime;
        SceneName = sceneName;
    }

    public Runtime Runtime { get; }

    public string SceneName { get; }

    /// <summary>Creates the runtime and loads the first scene; a broken scene throws <see cref="ContentException"/>.</summary>
    public static GameSession Start(LaunchOptions options, RuntimeOptions? overrides = null)
    {
        var runtime = new Runtime(new RuntimeOptions
        {
            DataFolder = options.DataFolder ?? DataFolder.Default(),
            ContentFolder = overrides?.ContentFolder ?? ContentLocator.Find(),
            Seed = options.Seed,
            LogSinks = overrides?.LogSinks ?? [new ConsoleLogSink()],
            ComponentAssemblies = [typeof(DemoPressReaction).Assembly],
            AudioBackend = overrides?.AudioBackend,
            HapticBackend = overrides?.HapticBackend,
        });
        var session = new GameSession(runtime, options.Scene ?? FirstScene);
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
        catch
        {
            session.Dispose();
            throw;
        }
    }

    /// <summary>Quits the game (components hear of it and preferences are saved) and closes the log.</summary>
    public void Dispose()
    {
        Runtime.Application.Quit();
        Runtime.Dispose();
    }
}
