using BenchmarkDotNet.Attributes;

namespace Dollop.Engine.Bench;

/// <summary>Destroying every child of one parent in one frame, as clearing a long list of rows does.</summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class ChildrenDestroyBenchmark
{
    private Runtime _runtime = null!;
    private SceneObject[] _children = [];

    [Params(10_000, 30_000)]
    public int Children { get; set; }

    [GlobalSetup]
    public void Setup() => _runtime = Worlds.NewRuntime();

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    /// <summary>A fresh parent and its children for every measured destroy.</summary>
    [IterationSetup]
    public void Build()
    {
        var parent = _runtime.Scene.CreateObject("list");
        _children = new SceneObject[Children];
        for (var i = 0; i < Children; i++)
        {
            _children[i] = _runtime.Scene.CreateObject("row", parent);
            _children[i].AddComponent<SequenceOwner>();
        }
        _runtime.Step(Worlds.Frame);
    }

    [Benchmark]
    public void DestroyAllChildren()
    {
        foreach (var child in _children)
            _runtime.Scene.Destroy(child);
        _runtime.Step(Worlds.Frame);
    }
}
