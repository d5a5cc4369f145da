namespace Dollop.Engine.Bench;

/// <summary>Runtimes set up the way the benchmarks need them: fixed seed, no data folder, no log file.</summary>
internal static class Worlds
{
    public const float Frame = 1f / 60f;

    public static Runtime NewRuntime() => new(new RuntimeOptions { Seed = 1 });

    /// <summary>A runtime that reads the repository's content and knows the game's and the publisher layer's components.</summary>
    public static Runtime GameRuntime() => new(new RuntimeOptions
    {
        Seed = 1,
        ContentFolder = ContentLocator.Find(),
        LogSinks = [],
        ComponentAssemblies = [typeof(Dollop.Game.Level.NextBtnScript).Assembly, typeof(Dollop.Sdk.Bridges.Analytics_LVL_Data_sent_Manager).Assembly],
    });
}
