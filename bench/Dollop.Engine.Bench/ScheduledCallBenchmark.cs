using BenchmarkDotNet.Attributes;

namespace Dollop.Engine.Bench;

/// <summary>Scheduling a call by name for the next frame and letting it fire, shared out over many calls.</summary>
[MemoryDiagnoser]
public class ScheduledCallBenchmark
{
    private const int Calls = 1000;

    private Runtime _runtime = null!;
    private SequenceOwner _owner = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = Worlds.NewRuntime();
        _owner = _runtime.Scene.CreateObject("owner").AddComponent<SequenceOwner>();
        _runtime.Step(Worlds.Frame);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark(OperationsPerInvoke = Calls)]
    public void InvokeAndFire()
    {
        for (var i = 0; i < Calls; i++)
            _owner.Invoke(nameof(SequenceOwner.Fire), 0f);
        _runtime.Step(Worlds.Frame);
    }
}
