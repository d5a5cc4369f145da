using Dollop.Engine;
using Dollop.Sdk.Vendors.Geolocation;

namespace Dollop.Autoplay.Tests.Content;

/// <summary>
/// One launch of the screens preview scene from the real content: fixed 1/60 s frames, component
/// exceptions thrown, logs captured, a throw-away data folder, and the geolocation answered by a
/// stand-in of the test's choosing. Presses go through the engine's pointer.
/// </summary>
internal sealed class ScreensLaunch : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "dollop-screens-" + Guid.NewGuid().ToString("N"));

    /// <summary>Loads the scene; <paramref name="overrides"/> is the scene text's edit, e.g. to show other screens.</summary>
    public ScreensLaunch(string country = "US", string region = "NY", Func<string, string>? overrides = null)
    {
        Runtime = new Runtime(new RuntimeOptions
        {
            Seed = 1,
            LogSinks = [Logs],
            RethrowComponentExceptions = true,
            ComponentAssemblies = [typeof(Dollop.Game.Level.NextBtnScript).Assembly, typeof(Dollop.Sdk.Bridges.Analytics_Init).Assembly],
            ContentFolder = ContentLocator.Find(),
            DataFolder = _dataFolder,
        });
        Runtime.Services.GetOrAdd(_ => new GeolocationStandIn { countryCode = country, regionCode = region });
        var text = File.ReadAllText(Path.Combine(ContentLocator.Find(), "scenes", "screens.json"));
        text = overrides?.Invoke(text) ?? text;
        Runtime.Scenes.Load(SceneSource.FromCode("screens", r => r.Documents.LoadSceneFromText(text, "scenes/screens.json")));
    }

    public CapturingLogSink Logs { get; } = new();

    public Runtime Runtime { get; }

    public string DataFolder => _dataFolder;

    public PreferenceStore Store => Runtime.Preferences;

    public T Find<T>() where T : class => Runtime.Scene.FindObjectOfType<T>(includeInactive: true)
        ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} in the scene");

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Runtime.Step(Frame);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    /// <summary>Presses and releases the pointer at the middle of an object on screen.</summary>
    public void Click(SceneObject target)
    {
        var rect = RectTransform.ScreenRectOf(target);
        Runtime.Pointer.Press(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
        Step();
        Runtime.Pointer.Release();
        Step();
    }

    public void Dispose()
    {
        Runtime.Dispose();
        if (Directory.Exists(_dataFolder))
            Directory.Delete(_dataFolder, recursive: true);
    }
}
