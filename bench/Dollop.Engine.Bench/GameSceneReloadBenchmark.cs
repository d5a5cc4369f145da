using BenchmarkDotNet.Attributes;
using Dollop.Game.Checking;

namespace Dollop.Engine.Bench;

/// <summary>
/// What a live reload does between two frames once a file of the game's first scene is saved: the file is read
/// as the game reads it, what was kept of it forgotten, the whole scene (twelve levels, the screens, the shop)
/// built again and swapped in, and the next frame stepped. A saved mesh is built again as well.
/// </summary>
[MemoryDiagnoser]
public class GameSceneReloadBenchmark
{
    private readonly ContentCheckRules _rules = new();
    private Runtime _runtime = null!;
    private ContentChange _change;

    [Params("scenes/game.json", "prefabs/level.json", "meshes/heart.json")]
    public string Saved { get; set; } = "scenes/game.json";

    [GlobalSetup]
    public void Setup()
    {
        GameContentRules.AddTo(_rules);
        _change = new ContentChange(Saved);
        _runtime = Worlds.GameRuntime();
        _runtime.Scenes.Load(SceneSource.FromDocument("game"));
        // The game well under way, as when someone saves while playing it.
        for (var i = 0; i < 600; i++)
            _runtime.Step(Worlds.Frame);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void SaveAndReload()
    {
        if (ContentFileCheck.Problem(_runtime, _change, _rules) is { } problem)
            throw new InvalidOperationException(problem.ToString());
        _change.ForgetIn(_runtime);
        _runtime.Scenes.Reload();
        _runtime.Step(Worlds.Frame);
    }
}
