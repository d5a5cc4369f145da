using System.Numerics;
using Dollop.Engine;
using Dollop.Sdk.Ads;
using Dollop.Sdk.Bridges;
using Dollop.Sdk.Consent;

namespace Dollop.Sdk.Tests.Consent;

/// <summary>
/// One launch of the game for the consent tests: a runtime whose preferences live in a data folder that
/// later launches share, the fake geolocation service, and a first scene with the consent and mediation
/// modules and the consent pop-up (three toggles and an accept button) built as the scene would build it;
/// with <c>ads</c>, also the ad-mediation module and the banner request made when ads start.
/// </summary>
internal sealed class ConsentLaunch : IDisposable
{
    private readonly TestWorld _world;

    public ConsentLaunch(string contentFolder, string dataFolder, FakeGeolocation geolocation, bool ads = false)
    {
        _world = new TestWorld(contentFolder: contentFolder, dataFolder: dataFolder);
        Runtime.Services.GetOrAdd<IGeolocationHttp>(_ => geolocation);
        QLMediation.InitializeAds += () => AdsStarted++;

        var scene = Runtime.Scene;
        var canvas = scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        PopUp = scene.CreateObject("consent pop-up", canvas);
        PopUp.AddComponent<RectTransform>().SizeDelta = new Vector2(600, 900);
        PopUp.SetActive(false);
        Toggles = [Toggle(0, 300), Toggle(1, 150), Toggle(2, 0)];
        Accept = Box("accept", -250).AddComponent<Button>();
        Accept.Interactable = false;

        scene.CreateObject("consent").AddComponent<QLTrackingAutorizationManager>();
        scene.CreateObject("att").AddComponent<QLDeviceATT>();
        var holder = scene.CreateObject("gdpr");
        holder.SetActive(false);
        Gdpr = holder.AddComponent<QLGDPR>();
        Gdpr.GPDR = PopUp;
        Gdpr.PlayButton = Accept;
        foreach (var toggle in Toggles)
            toggle.OnValueChanged.Add(new MethodBinding(Gdpr, nameof(QLGDPR.CheckToggle)));
        holder.SetActive(true);
        scene.CreateObject("mediation").AddComponent<QLMediationManager>();
        if (!ads)
            return;
        scene.CreateObject("max").AddComponent<QLMax>();
        scene.CreateObject("banner").AddComponent<BannerAtAdsStart>();
    }

    public CapturingLogSink Logs => _world.Logs;

    public Runtime Runtime => _world.Runtime;

    public SceneObject PopUp { get; }

    public Toggle[] Toggles { get; }

    public Button Accept { get; }

    public QLGDPR Gdpr { get; }

    /// <summary>How often the single ads-starting handler ran.</summary>
    public int AdsStarted { get; private set; }

    public PreferenceStore Preferences => Runtime.Preferences;

    /// <summary>The module lines of the log, without their colour tags.</summary>
    public IEnumerable<string> Lines => Logs.Messages.Select(RichTextFree);

    public void Step(int frames = 1) => _world.Step(frames);

    /// <summary>Presses and releases the pointer over a control, through the engine's pointer path.</summary>
    public void Click(Component control) => _world.Click(control.Object);

    /// <summary>Waits until an answer from another thread has been handed to the main thread.</summary>
    public void AwaitAnswer() =>
        Assert.True(SpinWait.SpinUntil(() => Runtime.MainThread.PendingCount > 0, TimeSpan.FromSeconds(10)), "No answer reached the main thread.");

    public void Dispose() => _world.Dispose();

    private static string RichTextFree(string message) =>
        message.StartsWith("<color=", StringComparison.Ordinal) ? message[(message.IndexOf('>', StringComparison.Ordinal) + 1)..^"</color>".Length] : message;

    private Toggle Toggle(int index, float y) => Box("toggle " + index, y).AddComponent<Toggle>();

    private SceneObject Box(string name, float y)
    {
        var box = Runtime.Scene.CreateObject(name, PopUp);
        var rect = box.AddComponent<RectTransform>();
        rect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        rect.AnchoredPosition = new Vector2(0, y);
        rect.SizeDelta = new Vector2(400, 100);
        box.AddComponent<Image>();
        return box;
    }
}
