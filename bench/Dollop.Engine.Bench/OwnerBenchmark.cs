using BenchmarkDotNet.Attributes;

namespace Dollop.Engine.Bench;

/// <summary>A runtime holding one component with no per-frame work, for benchmarks of what a component starts.</summary>
public abstract class OwnerBenchmark
{
    protected Runtime Runtime { get; private set; } = null!;

    protected SequenceOwner Owner { get; private set; } = null!;

    [GlobalSetup]
    public void Setup()
    {
        Runtime = Worlds.NewRuntime();
        Owner = Runtime.Scene.CreateObject("owner").AddComponent<SequenceOwner>();
        // The owner's start runs in the first frame; the measured frames are the steady ones after it.
        Runtime.Step(Worlds.Frame);
    }

    [GlobalCleanup]
    public void Cleanup() => Runtime.Dispose();
}
