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

    [Benchmark(OperationsPerInvoke = Sequences)]
    public void TypedNextFrame()
    {
        for (var i = 0; i < Sequences; i++)
            Owner.StartSequence(OneFrameTyped());
        Runtime.Step(Worlds.Frame);
    }

    [Benchmark(OperationsPerInvoke = Sequences)]
    public void TypedSeconds()
    {
        for (var i = 0; i < Sequences; i++)
            Owner.StartSequence(ZeroSecondsTyped());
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

    // A typed sequence reads its waits as they are: only the iterator is allocated.
    private static IEnumerator<Wait> OneFrameTyped()
    {
        yield return Wait.NextFrame;
    }

    private static IEnumerator<Wait> ZeroSecondsTyped()
    {
        yield return Wait.Seconds(0f);
    }
}
