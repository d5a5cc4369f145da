using BenchmarkDotNet.Attributes;

namespace Dollop.Engine.Bench;

/// <summary>
/// Reading a class-wide instance, as game code does many times a frame, against a plain static
/// holding the same object; and a write of a class-wide counter, which must not box.
/// </summary>
[MemoryDiagnoser]
public class ClassWideBenchmark
{
    private const int Reads = 1000;

    private static readonly ClassWide<object> Shared = new();
    private static readonly ClassWide<int> Counter = new();
    private static object? s_plain;

    private Runtime _runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = Worlds.NewRuntime();
        Shared.Value = new object();
        s_plain = Shared.Value;
        Counter.Value = 0;
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark(Baseline = true, OperationsPerInvoke = Reads)]
    public int PlainStaticRead()
    {
        var found = 0;
        for (var i = 0; i < Reads; i++)
            found += s_plain is null ? 0 : 1;
        return found;
    }

    [Benchmark(OperationsPerInvoke = Reads)]
    public int ClassWideRead()
    {
        var found = 0;
        for (var i = 0; i < Reads; i++)
            found += Shared.Value is null ? 0 : 1;
        return found;
    }

    [Benchmark(OperationsPerInvoke = Reads)]
    public void ClassWideCounterWrite()
    {
        for (var i = 0; i < Reads; i++)
            Counter.Value++;
    }
}
