using System.Diagnostics;
using System.Globalization;
using Dollop.Autoplay;
using Dollop.Desktop.Autoplay;
using Dollop.Engine;

namespace Dollop.Desktop.Bench;

/// <summary>
/// How much faster than real time the bot plays every level headless: the game seconds its fixed
/// 1/60 s frames stand for, over the wall seconds they took. The scene is loaded before the clock starts.
/// </summary>
internal static class AutoplaySpeed
{
    public static int Run(string scene, int runs)
    {
        var ratios = new List<double>();
        for (var run = 0; run < runs; run++)
        {
            var data = Path.Combine(Path.GetTempPath(), "dollop-autoplay-speed-" + Guid.NewGuid().ToString("N"));
            try
            {
                using var session = GameSession.Start(new LaunchOptions { DataFolder = data, Scene = scene, Seed = run }, new RuntimeOptions { LogSinks = [] });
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
                ratios.Add(game / wall);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"run {run + 1}: {outcome.LevelsCompleted} levels, {outcome.Frames} frames = {game:0.0} game s in {wall:0.000} wall s: {game / wall:0}x real time"));
            }
            finally
            {
                if (Directory.Exists(data))
                    Directory.Delete(data, recursive: true);
            }
        }
        ratios.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"autoplay of every level, median of {runs}: {ratios[ratios.Count / 2]:0}x real time (goal: 200x or more)"));
        return 0;
    }
}
