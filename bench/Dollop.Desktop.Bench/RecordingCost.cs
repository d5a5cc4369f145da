/*
 * Run works in a fresh temporary folder and measures two things in turn, printing the results to
 * the console. Allocation steps one session by hand and compares the bytes allocated with and
 * without a PointerTape. Speed then loops over the runs: Autoplay plays a game and leaves a
 * recording on disk, and Replay opens that file in a new session, so the two must run in that
 * order. The exit code comes from Speed alone.
 */
using System.Diagnostics;
using System.Globalization;
using Dollop.Autoplay;
using Dollop.Desktop.Autoplay;
using Dollop.Engine;

namespace Dollop.Desktop.Bench;

/// <summary>
/// What recording costs a frame, and how fast a replay runs. First the managed bytes the frame thread
/// allocates per steady frame of the first scene's first level, the pointer moving every frame (the most
/// a recording ever writes), in alternating blocks with the tape reading each frame and without; then
/// every level played by the bot headless, recorded, and the recording replayed headless, each as game
/// seconds over wall seconds.
/// </summary>
internal static class RecordingCost
{
    private const int Block = 200;

    public static int Run(string scene, int runs)
    {
        var folder = Directory.CreateTempSubdirectory("dollop-recording-cost-").FullName;
        try
        {
            Allocation(scene, folder);
            return Speed(scene, runs, folder);
        }
        finally
        {
            // Runs on every way out, including a failed game or the exception Replay throws for an
            // unreadable recording.
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Allocation(string scene, string folder)
    {
        using var session = GameSession.Start(new LaunchOptions { DataFolder = Path.Combine(folder, "steady"), Scene = scene, Seed = 1 }, new RuntimeOptions { LogSinks = [] });
        var runtime = session.Runtime;
        using var entered = runtime.Enter();
        var header = new RecordingHeader(1, WindowLoop.DefaultWidth, WindowLoop.DefaultHeight, FixedSteps.Headless, scene, null, "sha256:-", null);
        using var writer = RecordingWriter.Create(Path.Combine(folder, "steady.rec"), header);
        var tape = new PointerTape(writer);
        // The level comes on screen and its first moves settle before anything is counted.
        for (var frame = 0; frame < 600; frame++)
            Frame(runtime, tape);
        // One session runs through all the blocks, 200 frames untaped and then the next 200 taped,
        // so a slow drift in the game's own allocation falls on both sums nearly alike. Ten rounds
        // give 2,000 frames to each side, which is why a single framesEach divides both.
        long with = 0, without = 0, framesEach = 0;
        for (var round = 0; round < 10; round++)
        {
            without += Allocated(runtime, null);
            with += Allocated(runtime, tape);
            framesEach += Block;
        }
        writer.Finish(new RecordingEnd(runtime.Time.FrameCount, "-", "-"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"steady frame, pointer moving every frame: {without / (double)framesEach:0.0} B allocated without recording, {with / (double)framesEach:0.0} B while recording ({framesEach} frames each): recording adds {(with - without) / (double)framesEach:0.0} B a frame"));
    }

    /// <summary>
    /// Subtracts two readings of a running total, which a garbage collection in between does not
    /// lower. The counter covers the calling thread only, so work done on other threads is left
    /// out.
    /// </summary>
    private static long Allocated(Runtime runtime, PointerTape? tape)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < Block; frame++)
            Frame(runtime, tape);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    // A slow circle over the play field, never pressed: a move in every frame.
    private static void Frame(Runtime runtime, PointerTape? tape)
    {
        // At 0.05 radians a frame and a radius of 100 the pointer moves about 5 units each frame
        // and closes the circle in about 126 frames.
        var angle = runtime.Time.FrameCount * 0.05f;
        runtime.Pointer.Move(270f + (100f * MathF.Cos(angle)), 480f + (100f * MathF.Sin(angle)));
        runtime.Step(HeadlessLoop.Step);
        tape?.AfterFrame(runtime);
    }

    /// <summary>
    /// Stops with 1 at the first game the bot fails, before any median is printed.
    /// </summary>
    private static int Speed(string scene, int runs, string folder)
    {
        var autoplay = new List<double>();
        var replay = new List<double>();
        for (var run = 0; run < runs; run++)
        {
            var file = Path.Combine(folder, $"run-{run}.rec");
            // The run number is also the seed, so each run plays with a different one.
            var (played, frames) = Autoplay(scene, run, Path.Combine(folder, $"autoplay-{run}"), file);
            if (played is null)
                return 1;
            autoplay.Add(played.Value);
            var replayed = Replay(file, Path.Combine(folder, $"replay-{run}"));
            replay.Add(replayed);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"run {run + 1}: {frames} frames; autoplay recording {played:0}x real time, headless replay {replayed:0}x"));
        }
        autoplay.Sort();
        replay.Sort();
        // Index runs / 2 of the sorted list is the middle for an odd count (1 of 0 to 2 for three
        // runs) and the upper of the two middle values for an even one. It needs at least one run.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"every level, median of {runs}: autoplay while recording {autoplay[runs / 2]:0}x real time, headless replay {replay[runs / 2]:0}x"));
        return 0;
    }

    private static (double? Speed, long Frames) Autoplay(string scene, int seed, string data, string file)
    {
        var options = new LaunchOptions { DataFolder = data, Scene = scene, Seed = seed };
        var header = new RecordingHeader(seed, WindowLoop.DefaultWidth, WindowLoop.DefaultHeight, FixedSteps.Headless, scene, null, ContentIdentity.Of(ContentLocator.Find()), null);
        var writer = RecordingWriter.Create(file, header);
        // Marked before the session starts and measured after it is disposed; keep both outside
        // the using block.
        var state = EndState.Mark(data);
        AutoplayOutcome outcome;
        double wall;
        using (var session = GameSession.Start(options, new RuntimeOptions { LogSinks = [] }))
        {
            var bot = new AutoplayBot(session.Runtime);
            var clock = Stopwatch.StartNew();
            AutoplayRun.Headless(session, bot, frames: null, stats: null, stop: null, new PointerTape(writer));
            // Read before the session is disposed, so neither starting nor closing it counts as
            // playing time.
            wall = clock.Elapsed.TotalSeconds;
            outcome = bot.Outcome!;
        }
        writer.Finish(state.Measure(outcome.Frames));
        // The writer is closed here because Replay opens the same file next.
        writer.Dispose();
        if (!outcome.Succeeded)
        {
            Console.Error.WriteLine(outcome.Line);
            return (null, 0);
        }
        // Game seconds over wall seconds: with a step of 1/60 s, 36,000 frames are 600 s of game,
        // and played in 2 s they give 300x.
        return (outcome.Frames * (double)HeadlessLoop.Step / wall, outcome.Frames);
    }

    private static double Replay(string file, string data)
    {
        var (recording, error) = RecordingReader.Read(file);
        if (recording is null)
            throw new InvalidOperationException(error);
        // Scene and seed come from the recording's header, so the replay starts from the same
        // settings as the recorded game, but in a data folder of its own.
        var options = new LaunchOptions { DataFolder = data, Scene = recording.Header.Scene, Seed = recording.Header.Seed };
        using var session = GameSession.Start(options, new RuntimeOptions { LogSinks = [] });
        var feed = new ReplayFeed(recording, null);
        var clock = Stopwatch.StartNew();
        ReplayRun.Headless(session, feed, new PlayWatch(session.Runtime), frames: null, stats: null, stop: null);
        return session.Runtime.Time.FrameCount * (double)HeadlessLoop.Step / clock.Elapsed.TotalSeconds;
    }
}
