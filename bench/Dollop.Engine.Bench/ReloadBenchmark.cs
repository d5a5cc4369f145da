using System.Collections;
using BenchmarkDotNet.Attributes;

namespace Dollop.Engine.Bench;

/// <summary>
/// Reloading a scene whose objects each run a sequence, as pop-ups animate: everything but the
/// kept objects is destroyed at once, then the scene is built again.
/// </summary>
[MemoryDiagnoser]
public class ReloadBenchmark
{
    private Runtime _runtime = null!;

    [Params(10_000, 30_000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = Worlds.NewRuntime();
        _runtime.Scenes.Load(SceneSource.FromCode("level", Build));
        _runtime.Step(Worlds.Frame);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    /// <summary>The reload, then the first frame of the new scene, whose sequences take their first step.</summary>
    [Benchmark]
    public void ReloadAndStep()
    {
        _runtime.Scenes.Reload();
        _runtime.Step(Worlds.Frame);
    }

    private SceneObject[] Build(Runtime runtime)
    {
        var root = new SceneObject("level");
        for (var i = 0; i < Objects; i++)
        {
            var obj = new SceneObject("pop-up");
            obj.SetParent(root, keepWorldTransform: false);
            obj.AddComponent<Animated>();
        }
        return [root];
    }

    private sealed class Animated : Component
    {
        protected internal override void Awake() => StartSequence(Animate());

        private static IEnumerator Animate()
        {
            while (true)
                yield return null;
        }
    }
}
