using System.Reflection;
using System.Runtime.CompilerServices;
using Dollop.Engine;

namespace Dollop.Testing;

/// <summary>
/// The runtime every test builds on: fixed 1/60 s frames, component exceptions thrown, logs captured,
/// preferences in memory unless a data folder is given, and an empty content folder unless one is.
/// </summary>
public sealed class TestWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>
    /// A new runtime. Documents find component types in the engine and in <paramref name="components"/>,
    /// which is the test assembly that builds the world unless given.
    /// </summary>
    // Not inlined, so the calling assembly is the test's and not whatever the constructor was inlined into.
    [MethodImpl(MethodImplOptions.NoInlining)]
    public TestWorld(
        bool rethrow = true,
        int? seed = 1,
        string? dataFolder = null,
        string? contentFolder = null,
        IReadOnlyList<Assembly>? components = null,
        CapturingLogSink? logs = null)
    {
        Logs = logs ?? new CapturingLogSink();
        Runtime = new Runtime(new RuntimeOptions
        {
            Seed = seed,
            DataFolder = dataFolder,
            LogSinks = [Logs],
            RethrowComponentExceptions = rethrow,
            ComponentAssemblies = components ?? [Assembly.GetCallingAssembly()],
            ContentFolder = contentFolder ?? NoContent,
        });
    }

    /// <summary>A content folder that does not exist, so nothing a test did not write is ever found.</summary>
    public static string NoContent { get; } = Path.Combine(AppContext.BaseDirectory, "no-content");

    public CapturingLogSink Logs { get; }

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

    /// <summary>
    /// Steps frames while the condition is false, so none when it already holds; fails once
    /// <paramref name="seconds"/> of game time have gone by without it.
    /// </summary>
    public void StepWithin(float seconds, Func<bool> condition)
    {
        var deadline = Runtime.Time.NowPrecise + seconds;
        while (!condition())
        {
            if (Runtime.Time.NowPrecise >= deadline)
                throw new Xunit.Sdk.XunitException($"condition not met within {seconds} s of game time");
            Runtime.Step(Frame);
        }
    }

    /// <summary>
    /// Steps frames until an answer worked out on another thread has come in and the condition holds;
    /// fails after ten seconds of wall time.
    /// </summary>
    public void StepUntilAnswered(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!condition() && DateTime.UtcNow < deadline)
        {
            Runtime.Step(Frame);
            Thread.Sleep(1);
        }
        if (!condition())
            throw new Xunit.Sdk.XunitException("the awaited answer did not arrive");
    }

    /// <summary>Presses and releases the pointer over the middle of an object on screen, a frame each, through the engine's pointer.</summary>
    public void Click(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var rect = RectTransform.ScreenRectOf(target);
        Runtime.Pointer.Press(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
        Step();
        Runtime.Pointer.Release();
        Step();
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

    /// <summary>The first object of that type, active or not, or a failure naming the type.</summary>
    public T Find<T>() where T : class => Scene.FindObjectOfType<T>(includeInactive: true)
        ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} in the scene");

    /// <summary>A sound source playing a short silent clip of its own name, registered with the runtime's sounds.</summary>
    public SoundSource Sound(string name, SceneObject? parent = null) => SilentSound(Runtime, Create(name, parent), name);

    /// <summary>
    /// Gives <paramref name="holder"/> a sound source playing a short silent clip named <paramref name="clip"/>,
    /// registered with the runtime's sounds; for scenes built in code before they are loaded.
    /// </summary>
    public static SoundSource SilentSound(Runtime runtime, SceneObject holder, string clip)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(holder);
        runtime.Audio.Sounds.TryAdd(SoundClip.FromSamples(clip, new PcmData(new short[441], 44100)));
        var source = holder.AddComponent<SoundSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>How many times the clip of that name has been played so far.</summary>
    public int PlayCount(string clipName) => ((NullAudioBackend)Runtime.Audio.Backend).PlayCountOf(clipName);

    public void Dispose() => Runtime.Dispose();
}
