/*
 * Opens a runtime with settings that make tests repeatable, and steps it by hand, one fixed frame
 * at a time. Time in the runtime moves only through Step, and Dispose closes the runtime.
 */
using Dollop.Engine;

namespace Dollop.Sdk.Tests;

/// <summary>A runtime for the publisher layer's tests: fixed 1/60 s frames, exceptions thrown, logs captured.</summary>
internal sealed class SdkWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>
    /// Without a content folder it points at "no-content" under the test output, so settings fall
    /// back to their defaults.
    /// </summary>
    public SdkWorld(string? contentFolder = null, string? dataFolder = null)
    {
        Runtime = new Runtime(new RuntimeOptions
        {
            Seed = 1,
            LogSinks = [Logs],
            RethrowComponentExceptions = true,
            ComponentAssemblies = [typeof(SdkWorld).Assembly],
            ContentFolder = contentFolder ?? Path.Combine(AppContext.BaseDirectory, "no-content"),
            DataFolder = dataFolder,
        });
    }

    /// <summary>
    /// Property initialisers run before the constructor body, so the sink exists when the runtime
    /// options take it.
    /// </summary>
    public CapturingLogSink Logs { get; } = new();

    public Runtime Runtime { get; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Runtime.Step(Frame);
    }

    public void Dispose() => Runtime.Dispose();
}
