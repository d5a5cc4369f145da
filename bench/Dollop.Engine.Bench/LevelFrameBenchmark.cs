using BenchmarkDotNet.Attributes;

namespace Dollop.Engine.Bench;

/// <summary>
/// One steady frame of the game's first scene with its first level on screen and nothing pressed:
/// the hint pulse, tweens, labels, the banner and the SDK modules all at work. It should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBenchmark
{
    private Runtime _runtime = null!;

    [Params("game")]
    public string Scene { get; set; } = "game";

    [GlobalSetup]
    public void Setup()
    {
        _runtime = Worlds.GameRuntime();
        _runtime.Scenes.Load(SceneSource.FromDocument(Scene));
        // Ten seconds of start-up first: consent, ads, the first hint pulses; the measured frames come after.
        for (var i = 0; i < 600; i++)
            _runtime.Step(Worlds.Frame);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void Step() => _runtime.Step(Worlds.Frame);
}
