using System.Globalization;
using Dollop.Autoplay;
using Dollop.Desktop.Autoplay;
using Dollop.Engine;
using Dollop.Sdk.Vendors.Recording;

namespace Dollop.Desktop.Bench;

/// <summary>
/// Many whole games in one process and one data folder, headless, the bot at the controls, as a game
/// left running for days would play: the managed heap after a full collection and the data folder's size
/// at the start, after the first ten games and at the end, and what the long-lived parts hold meanwhile.
/// Memory kept for ever, or files that never stop growing, show here long before a player's disk fills.
/// </summary>
internal static class LongRun
{
    // The games the heap is compared against: the first ones warm caches and compile code.
    private const int WarmGames = 10;

    // The heap may move this much between the warm games and the end; a leak of some KB a game over
    // two thousand games goes far beyond it.
    private const double HeapTolerance = 0.05;

    // The log keeps 1 MiB and three old files, each recording as much, the preferences a few KB.
    private static readonly long LogCapBytes = FileRotation.Default.MostBytes;
    private const long PreferencesAllowance = 64L << 10;

    private static readonly string[] Recordings = ["analytics-sdk", "attribution-sdk", "social-sdk"];

    /// <summary>Plays <paramref name="games"/> games of every level; 0 when the heap stayed flat and the folder within its cap.</summary>
    public static int Run(string scene, int games, string? keptFolder)
    {
        var data = keptFolder ?? Path.Combine(Path.GetTempPath(), "dollop-long-run-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var session = GameSession.Start(new LaunchOptions { DataFolder = data, Scene = scene, Seed = 1 }, new RuntimeOptions { LogSinks = [] });
            var start = LongRunSnapshot.Take("start", 0, session.Runtime, data);
            Console.WriteLine(start);
            var warm = start;
            var clock = System.Diagnostics.Stopwatch.StartNew();
            for (var game = 1; game <= games; game++)
            {
                var bot = new AutoplayBot(session.Runtime);
                AutoplayRun.Headless(session, bot, frames: null, stats: null, stop: null);
                if (bot.Outcome is not { Succeeded: true })
                {
                    Console.Error.WriteLine($"game {game}: {bot.Outcome?.Line ?? "the bot did not finish"}");
                    return 1;
                }
                if (game == WarmGames)
                    Console.WriteLine(warm = LongRunSnapshot.Take($"after {WarmGames} games", game, session.Runtime, data));
                else if (game % 100 == 0 && game != games)
                    Console.WriteLine(LongRunSnapshot.Take($"after {game} games", game, session.Runtime, data) + string.Create(CultureInfo.InvariantCulture, $", {clock.Elapsed.TotalSeconds:0} s so far"));
            }
            var end = LongRunSnapshot.Take("end", games, session.Runtime, data);
            Console.WriteLine(end);
            return Verdict(warm, end) ? 0 : 1;
        }
        finally
        {
            if (keptFolder is null && Directory.Exists(data))
                Directory.Delete(data, recursive: true);
        }
    }

    private static bool Verdict(LongRunSnapshot warm, LongRunSnapshot end)
    {
        var heapChange = (end.HeapBytes - warm.HeapBytes) / (double)warm.HeapBytes;
        var perGame = end.Games > warm.Games ? (end.HeapBytes - warm.HeapBytes) / (double)(end.Games - warm.Games) : 0;
        var cap = LogCapBytes + (Recordings.Length * RecordingLimits.Default.Rotation.MostBytes) + PreferencesAllowance;
        var heapFlat = Math.Abs(heapChange) <= HeapTolerance;
        var withinCap = end.Folder.Total <= cap;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"heap: {heapChange:+0.0%;-0.0%} from game {warm.Games} to game {end.Games} ({perGame / 1024:0.0} KB a game; goal within {HeapTolerance:0%}): {(heapFlat ? "met" : "NOT MET")}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"data folder: {Mib(end.Folder.Total)} (cap {Mib(cap)}: the log's {Mib(LogCapBytes)}, the recordings' {Mib(RecordingLimits.Default.Rotation.MostBytes)} each, preferences): {(withinCap ? "met" : "NOT MET")}"));
        return heapFlat && withinCap;
    }

    private static string Mib(long bytes) => string.Create(CultureInfo.InvariantCulture, $"{bytes / 1048576.0:0.00} MiB");
}
