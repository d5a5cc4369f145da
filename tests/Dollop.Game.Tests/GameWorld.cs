using Dollop.Engine;

namespace Dollop.Game.Tests;

/// <summary>
/// A headless runtime for the game's tests: fixed 1/60 s frames, component exceptions thrown, logs
/// captured, preferences in memory unless a data folder is given. Fixtures build small levels in C#.
/// </summary>
internal sealed class GameWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public GameWorld(string? dataFolder = null, int seed = 1)
    {
        Runtime = new Runtime(new RuntimeOptions
        {
            Seed = seed,
            DataFolder = dataFolder,
            LogSinks = [Logs],
            RethrowComponentExceptions = true,
            ComponentAssemblies = [typeof(GameWorld).Assembly, typeof(Dollop.Game.Level.NextBtnScript).Assembly],
            ContentFolder = Path.Combine(AppContext.BaseDirectory, "no-content"),
        });
    }

    public CapturingLogSink Logs { get; } = new();

    public Runtime Runtime { get; }

    public Scene Scene => Runtime.Scene;

    public PreferenceStore Preferences => Runtime.Preferences;

    /// <summary>Seconds of game time so far.</summary>
    public float Now => Runtime.Time.Now;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Runtime.Step(Frame);
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> more game time has passed.</summary>
    public void StepSeconds(float seconds)
    {
        var until = Now + seconds - 1e-4f;
        while (Now < until)
            Runtime.Step(Frame);
    }

    /// <summary>Steps until the condition holds and returns the frame it held on, or fails after the limit.</summary>
    public long StepUntil(Func<bool> condition, int limit = 1000)
    {
        for (var i = 0; i < limit; i++)
        {
            Runtime.Step(Frame);
            if (condition())
                return Runtime.Time.FrameCount;
        }
        throw new Xunit.Sdk.XunitException($"condition not met within {limit} frames");
    }

    public SceneObject Create(string name, SceneObject? parent = null) => Scene.CreateObject(name, parent);

    public T Add<T>(string name, SceneObject? parent = null) where T : Component, new() => Create(name, parent).AddComponent<T>();

    /// <summary>That many new objects, named "<paramref name="name"/> 0", "<paramref name="name"/> 1", ..., each set active or not.</summary>
    public SceneObject[] Objects(string name, int count, bool active = true) =>
        Enumerable.Range(0, count).Select(i =>
        {
            var obj = Create($"{name} {i}");
            obj.SetActive(active);
            return obj;
        }).ToArray();

    /// <summary>A sound source playing a short silent clip of its own name, registered with the runtime's sounds.</summary>
    public SoundSource Sound(string name, SceneObject? parent = null)
    {
        Runtime.Audio.Sounds.TryAdd(SoundClip.FromSamples(name, new PcmData(new short[441], 44100)));
        var source = Add<SoundSource>(name, parent);
        source.Clip = name;
        return source;
    }

    /// <summary>How many times the clip of that name has been played so far.</summary>
    public int PlayCount(string clipName) => ((NullAudioBackend)Runtime.Audio.Backend).Played.Count(p => p.ClipName == clipName);

    public void Dispose() => Runtime.Dispose();
}
