using System.Collections;
using BenchmarkDotNet.Attributes;

namespace Dollop.Engine.Bench;

/// <summary>One frame of a busy scene: 2,000 objects with a per-frame call and 500 sequences that are waiting.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private const int Objects = 2000;
    private const int WaitingSequences = 500;

    private Runtime _runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = Worlds.NewRuntime();
        var counters = new CountingComponent[Objects];
        for (var i = 0; i < Objects; i++)
            counters[i] = _runtime.Scene.CreateObject($"counter {i}").AddComponent<CountingComponent>();
        for (var i = 0; i < WaitingSequences; i++)
            counters[i].StartSequence(WaitForever());
        // Starts run in the first frame; the measured frames are the steady ones after it.
        _runtime.Step(Worlds.Frame);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void Step() => _runtime.Step(Worlds.Frame);

    private static IEnumerator WaitForever()
    {
        while (true)
            yield return Wait.Seconds(1000f);
    }
}
