namespace Dollop.Engine.Bench;

/// <summary>Runtimes set up the way the benchmarks need them: fixed seed, no data folder, no log file.</summary>
internal static class Worlds
{
    public const float Frame = 1f / 60f;

    public static Runtime NewRuntime() => new(new RuntimeOptions { Seed = 1 });
}
