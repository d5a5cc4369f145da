using BenchmarkDotNet.Attributes;

namespace Dollop.Engine.Bench;

/// <summary>
/// A frame with one destroy, in scenes of different sizes. The scene's objects have no per-frame
/// work, so what could grow with the scene is the destroy's own cost. Each frame makes one object
/// too, so the scene keeps its size.
/// </summary>
[MemoryDiagnoser]
public class OneDestroyBenchmark
{
    private const int Spares = 1000;

    private readonly Queue<SceneObject> _spares = new();
    private Runtime _runtime = null!;

    [Params(1_000, 10_000, 100_000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = Worlds.NewRuntime();
        for (var i = 0; i < Objects - Spares; i++)
            NewObject();
        for (var i = 0; i < Spares; i++)
            _spares.Enqueue(NewObject());
        _runtime.Step(Worlds.Frame);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    /// <summary>A pop-up made and destroyed in the same frame.</summary>
    [Benchmark(Baseline = true)]
    public void PopUp()
    {
        _runtime.Scene.Destroy(NewObject());
        _runtime.Step(Worlds.Frame);
    }

    /// <summary>An object made a thousand frames ago is destroyed, and a new one takes its place.</summary>
    [Benchmark]
    public void Older()
    {
        _spares.Enqueue(NewObject());
        _runtime.Scene.Destroy(_spares.Dequeue());
        _runtime.Step(Worlds.Frame);
    }

    private SceneObject NewObject()
    {
        var obj = _runtime.Scene.CreateObject("pop-up");
        obj.AddComponent<SequenceOwner>();
        return obj;
    }
}
