using System.Diagnostics;
using System.Globalization;
using Dollop.Autoplay;
using Dollop.Desktop.Autoplay;
using Dollop.Engine;

namespace Dollop.Desktop.Bench;

/// <summary>
/// How much faster than real time the bot plays every level headless: the game seconds its fixed
/// 1/60 s frames stand for, over the wall seconds they took. The scene is loaded before the clock starts.
/// The first runs warm the process up (the code compiled during play) and are not counted.
/// </summary>
internal static class AutoplaySpeed
{
    public static int Run(string scene, int runs, int warmup)
    {
        var ratios = new List<double>();
        for (var run = 0; run < warmup + runs; run++)
        {
            var data = Path.Combine(Path.GetTempPath(), "dollop-autoplay-speed-" + Guid.NewGuid().ToString("N"));
            try
            {
                using var session = AutoplayRun.StartHeadless(new LaunchOptions { DataFolder = data, Scene = scene, Seed = run }, new RuntimeOptions { LogSinks = [] });
                var bot = new AutoplayBot(session.Runtime);
                var clock = Stopwatch.StartNew();
                AutoplayRun.Headless(session, bot, frames: null, stats: null, stop: null);
                var wall = clock.Elapsed.TotalSeconds;
                var outcome = bot.Outcome!;
                if (!outcome.Succeeded)
                {
                    Console.Error.WriteLine(outcome.Line);
                    return 1;
                }
                var game = outcome.Frames * (double)HeadlessLoop.Step;
                var counted = run >= warmup;
                if (counted)
                    ratios.Add(game / wall);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"run {run + 1}{(counted ? "" : " (warm-up)")}: {outcome.LevelsCompleted} levels, {outcome.Frames} frames = {game:0.0} game s in {wall:0.000} wall s: {game / wall:0}x real time"));
            }
            finally
            {
                if (Directory.Exists(data))
                    Directory.Delete(data, recursive: true);
            }
        }
        ratios.Sort();
        var median = ratios[ratios.Count / 2];
        // Spread: how far the slowest and the fastest counted run lie from each other, against the median.
        var spread = (ratios[^1] - ratios[0]) / median;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"autoplay of every level after {warmup} warm-up runs, median of {runs}: {median:0}x real time, {ratios[0]:0}x to {ratios[^1]:0}x, spread {spread * 100:0}%"));
        return 0;
    }
}
