using System.Collections;
using BenchmarkDotNet.Attributes;

namespace Dollop.Engine.Bench;

/// <summary>
/// Starting a sequence that waits one frame and letting it finish. Many are started, then one frame
/// ends them all, so the frame's fixed cost is shared out and the figures are those of one sequence.
/// </summary>
[MemoryDiagnoser]
public class SequenceBenchmark : OwnerBenchmark
{
    private const int Sequences = 1000;

    [Benchmark(OperationsPerInvoke = Sequences, Baseline = true)]
    public void YieldNull()
    {
        for (var i = 0; i < Sequences; i++)
            Owner.StartSequence(OneFrameByNull());
        Runtime.Step(Worlds.Frame);
    }

    [Benchmark(OperationsPerInvoke = Sequences)]
    public void WaitNextFrame()
    {
        for (var i = 0; i < Sequences; i++)
            Owner.StartSequence(OneFrameByWait());
        Runtime.Step(Worlds.Frame);
    }

    private static IEnumerator OneFrameByNull()
    {
        yield return null;
    }

    // The wait is a struct seen through IEnumerator.Current, so the iterator boxes it: the cost of the idiom.
    private static IEnumerator OneFrameByWait()
    {
        yield return Wait.NextFrame;
    }
}
