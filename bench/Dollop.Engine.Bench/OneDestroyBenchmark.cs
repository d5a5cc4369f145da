using BenchmarkDotNet.Attributes;

namespace Dollop.Engine.Bench;

/// <summary>
/// A frame in which one pop-up is made and destroyed, in scenes of different sizes. The scene's
/// objects have no per-frame work, so what grows with the scene is the destroy's own cost.
/// </summary>
[MemoryDiagnoser]
public class OneDestroyBenchmark
{
    private Runtime _runtime = null!;

    [Params(1_000, 10_000, 100_000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = Worlds.NewRuntime();
        for (var i = 0; i < Objects; i++)
            _runtime.Scene.CreateObject("resident").AddComponent<SequenceOwner>();
        _runtime.Step(Worlds.Frame);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void CreateDestroyAndStep()
    {
        var popUp = _runtime.Scene.CreateObject("pop-up");
        popUp.AddComponent<SequenceOwner>();
        _runtime.Scene.Destroy(popUp);
        _runtime.Step(Worlds.Frame);
    }
}
