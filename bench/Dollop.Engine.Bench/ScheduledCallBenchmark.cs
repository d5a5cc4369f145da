using BenchmarkDotNet.Attributes;

namespace Dollop.Engine.Bench;

/// <summary>Scheduling a call by name for the next frame and letting it fire, shared out over many calls.</summary>
[MemoryDiagnoser]
public class ScheduledCallBenchmark : OwnerBenchmark
{
    private const int Calls = 1000;

    [Benchmark(OperationsPerInvoke = Calls)]
    public void InvokeAndFire()
    {
        for (var i = 0; i < Calls; i++)
            Owner.Invoke(nameof(SequenceOwner.Fire), 0f);
        Runtime.Step(Worlds.Frame);
    }
}
