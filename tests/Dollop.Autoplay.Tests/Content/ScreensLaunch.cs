using Dollop.Engine;
using Dollop.Sdk.Bridges;
using Dollop.Sdk.Vendors.Geolocation;

namespace Dollop.Autoplay.Tests.Content;

/// <summary>
/// One launch of the screens preview scene from the real content: fixed 1/60 s frames, component
/// exceptions thrown, logs captured, a throw-away data folder, and the geolocation answered by a
/// stand-in of the test's choosing, and the advertising identifier answered at once. Presses go through the engine's pointer.
/// </summary>
internal sealed class ScreensLaunch : IDisposable
{
    public const float Frame = TestWorld.Frame;

    private readonly TempFolder _data = new();
    private readonly TestWorld _world;

    /// <summary>Loads the scene; <paramref name="overrides"/> is the scene text's edit, e.g. to show other screens.</summary>
    public ScreensLaunch(string country = "US", string region = "NY", Func<string, string>? overrides = null)
    {
        _world = new TestWorld(
            contentFolder: ContentLocator.Find(),
            dataFolder: _data.Path,
            components: [typeof(Dollop.Game.Level.NextBtnScript).Assembly, typeof(Dollop.Sdk.Bridges.Analytics_Init).Assembly]);
        Runtime.Services.GetOrAdd(_ => new GeolocationStandIn { countryCode = country, regionCode = region });
        Runtime.Services.GetOrAdd<IAdvertisingIdSource>(_ => new AnsweredAdvertisingId());
        var text = File.ReadAllText(Path.Combine(ContentLocator.Find(), "scenes", "screens.json"));
        text = overrides?.Invoke(text) ?? text;
        Runtime.Scenes.Load(SceneSource.FromCode("screens", r => r.Documents.LoadSceneFromText(text, "scenes/screens.json")));
    }

    public CapturingLogSink Logs => _world.Logs;

    public Runtime Runtime => _world.Runtime;

    public string DataFolder => _data.Path;

    public PreferenceStore Store => Runtime.Preferences;

    public T Find<T>() where T : class => _world.Find<T>();

    public void Step(int frames = 1) => _world.Step(frames);

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    /// <summary>Presses and releases the pointer at the middle of an object on screen.</summary>
    public void Click(SceneObject target) => _world.Click(target);

    public void Dispose()
    {
        _world.Dispose();
        _data.Dispose();
    }
}
