namespace Dollop.Engine.Tests;

/// <summary>A runtime for tests: fixed 1/60 s frames, exceptions thrown, logs captured.</summary>
internal sealed class TestWorld
{
    public const float Frame = 1f / 60f;

    public TestWorld(bool rethrow = true)
    {
        Runtime = new Runtime(new RuntimeOptions
        {
            Seed = 1,
            LogSinks = [Logs],
            RethrowComponentExceptions = rethrow,
            ComponentAssemblies = [typeof(TestWorld).Assembly],
            ContentFolder = Path.Combine(AppContext.BaseDirectory, "no-content"),
        });
    }

    public CapturingLogSink Logs { get; } = new();

    public Runtime Runtime { get; }

    public Scene Scene => Runtime.Scene;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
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
}
