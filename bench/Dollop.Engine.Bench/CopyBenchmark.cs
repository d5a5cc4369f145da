using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Dollop.Engine.Bench;

/// <summary>
/// Copying a 50-object pop-up (transforms, mesh renderers, colliders, a tween, components with
/// values, lists and references), as the shop does at run time. <see cref="Build"/> makes the same
/// subtree from scratch: what its objects and components need, which a copy should come close to.
/// </summary>
[MemoryDiagnoser]
public class CopyBenchmark
{
    private Runtime _runtime = null!;
    private SceneObject _template = null!;
    private SceneObject _wallet = null!;
    private Mesh _mesh = null!;
    private SubtreeCloner _cloner = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = Worlds.NewRuntime();
        _mesh = new Mesh([new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)], [new(0, 0, -1), new(0, 0, -1), new(0, 0, -1)], [0, 1, 2]);
        _wallet = _runtime.Scene.CreateObject("wallet");
        _template = PrefabParts.BuildPopup(_mesh, _wallet);
        _cloner = new SubtreeCloner();
        _cloner.Clone(_template); // the first copy of each type builds its copier
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    /// <summary>One copy of the detached template (the part of Instantiate that copies).</summary>
    [Benchmark(Baseline = true)]
    public SceneObject Copy() => _cloner.Clone(_template);

    /// <summary>Building the same subtree in code, for comparison.</summary>
    [Benchmark]
    public SceneObject Build() => PrefabParts.BuildPopup(_mesh, _wallet);
}
