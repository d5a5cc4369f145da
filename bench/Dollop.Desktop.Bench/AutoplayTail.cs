using System.Diagnostics;
using System.Globalization;
using Dollop.Autoplay;
using Dollop.Desktop.Autoplay;
using Dollop.Engine;

namespace Dollop.Desktop.Bench;

/// <summary>
/// The tail of the game's own frames: each <see cref="Runtime.Step"/> of a seeded bot playing every level
/// headless is timed alone (the bot's looking and deciding between frames is not), in a data folder of its
/// own so every save the game makes is made. The first run of the process is what a player's session
/// meets, code compiled during play included; later runs show the same frames warm. Two kinds of frame are
/// loads rather than play and are reported apart: the first (every component of the scene starts) and the
/// one that loads the scene again after the last level.
/// </summary>
internal static class AutoplayTail
{
    /// <summary>A frame of the game's own work over this is one a player could feel at 60 frames a second.</summary>
    public const double LongFrameMs = 4.0;

    public static int Run(string scene, int runs)
    {
        for (var run = 0; run < runs; run++)
        {
            var data = Path.Combine(Path.GetTempPath(), "dollop-autoplay-tail-" + Guid.NewGuid().ToString("N"));
            try
            {
                using var session = AutoplayRun.StartHeadless(new LaunchOptions { DataFolder = data, Scene = scene, Seed = 7 }, new RuntimeOptions { LogSinks = [] });
                var runtime = session.Runtime;
                var bot = new AutoplayBot(runtime);
                var play = new List<double>(12_000);
                var loads = new List<(double Ms, string Collections)>();
                var longest = (Ms: 0.0, Frame: 0L);
                var toMs = 1000.0 / Stopwatch.Frequency;
                while (bot.Outcome is null)
                {
                    bot.Act();
                    var loadsBefore = runtime.Scenes.LoadCount;
                    var collections = Collections();
                    var start = Stopwatch.GetTimestamp();
                    runtime.Step(HeadlessLoop.Step);
                    var ms = (Stopwatch.GetTimestamp() - start) * toMs;
                    if (runtime.Time.FrameCount == 1 || runtime.Scenes.LoadCount != loadsBefore)
                    {
                        loads.Add((ms, CollectionsSince(collections)));
                    }
                    else
                    {
                        play.Add(ms);
                        if (ms > longest.Ms)
                            longest = (ms, runtime.Time.FrameCount);
                    }
                    bot.Observe();
                }
                if (!bot.Outcome.Succeeded)
                {
                    Console.Error.WriteLine(bot.Outcome.Line);
                    return 1;
                }
                Print(run == 0 ? "first run in the process" : $"run {run + 1} in the process", play, loads, longest);
            }
            finally
            {
                if (Directory.Exists(data))
                    Directory.Delete(data, recursive: true);
            }
        }
        return 0;
    }

    // A load makes a whole scene's worth of garbage of the one before; whether a collection falls in its frame says much of its time.
    private static (int, int, int) Collections() => (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));

    private static string CollectionsSince((int, int, int) before)
    {
        var (gen0, gen1, gen2) = Collections();
        var (was0, was1, was2) = before;
        return gen0 == was0 ? "no collection" : $"collections gen0 {gen0 - was0}, gen1 {gen1 - was1}, gen2 {gen2 - was2}";
    }

    private static void Print(string which, List<double> play, List<(double Ms, string Collections)> loads, (double Ms, long Frame) longest)
    {
        play.Sort();
        var median = play[play.Count / 2];
        var p99 = play[(int)(play.Count * 0.99)];
        var over = play.Count(ms => ms > LongFrameMs);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{which}: {play.Count} frames of play, update median {median:0.0000} ms, p99 {p99:0.0000} ms, p99/median {p99 / median:0.00}, " +
            $"longest {longest.Ms:0.00} ms (frame {longest.Frame}), {over} over {LongFrameMs:0} ms; " +
            $"loads: {string.Join(", ", loads.Select(load => load.Ms.ToString("0.0", CultureInfo.InvariantCulture) + " ms (" + load.Collections + ")"))}"));
    }
}
