using BenchmarkDotNet.Attributes;

namespace Dollop.Engine.Bench;

/// <summary>Finding the main camera in a scene of many drawn objects and three cameras, the tagged one made last.</summary>
[MemoryDiagnoser]
public class FindMainBenchmark
{
    private Runtime _runtime = null!;

    [Params(1000, 10000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = Worlds.NewRuntime();
        for (var i = 0; i < Objects; i++)
            _runtime.Scene.CreateObject($"object {i}").AddComponent<MeshRenderer>();
        _runtime.Scene.CreateObject("first camera").AddComponent<Camera>();
        _runtime.Scene.CreateObject("second camera").AddComponent<Camera>();
        var main = _runtime.Scene.CreateObject("main camera");
        main.Tag = Camera.MainCameraTag;
        main.AddComponent<Camera>();
        _runtime.Step(Worlds.Frame);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public Camera? FindMain() => Camera.FindMain(_runtime);
}
