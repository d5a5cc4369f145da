/*
 * Opens one window, measures each button count in turn and prints the summary table only after the
 * last screen, so the rows stand together. For each count, both drawers share one scene and go
 * through the same frame loop, which steps, clears, draws and swaps. The loop returns allocated
 * bytes and fills the sample sets it is given. Scene and drawers are disposed before the window
 * closes.
 */
using System.Diagnostics;
using Raylib_cs;

namespace Dollop.Desktop.Bench;

/// <summary>
/// Times our <see cref="UiRenderer.Draw"/> against <see cref="BareUiDrawer"/> on screens of 24, 72
/// and 200 buttons with labels, in alternating blocks of uncapped frames so both see the same
/// machine. A draw is timed from one <c>glFinish</c> to the next, after raylib's batch is flushed,
/// so the software rasteriser's work counts, not only the calls.
/// </summary>
internal static class UiFrameBench
{
    /// <summary>
    /// Printed beside the measured ratio for the reader; the exit code is 0 whatever the ratio.
    /// </summary>
    public const float RatioLimit = 1.3f;

    private const int Block = 50;
    private const int WarmUpFrames = 120;

    private static readonly Color Background = new(245, 230, 218, 255);

    public static int Run(int frames, IReadOnlyList<int> counts)
    {
        var viewport = BenchWindow.Open();
        Console.WriteLine($"{frames} frames each way per screen, {viewport.Width}x{viewport.Height}, MSAA 4x; GL: {Rlgl.GetVersion()}");
        var results = new List<string>();
        foreach (var count in counts)
            results.Add(Measure(viewport, count, frames));
        Console.WriteLine();
        Console.WriteLine("buttons | ours median / p99 ms | bare median / p99 ms | ratio median / p99 | ours bytes a frame");
        foreach (var line in results)
            Console.WriteLine(line);
        BenchWindow.Close();
        return 0;
    }

    private static string Measure(GameViewport viewport, int count, int frames)
    {
        using var scene = new UiBenchScene(count, viewport.Width, viewport.Height);
        using var ours = new UiRenderer(scene.Runtime, scene.Runtime.Options.ContentFolder);
        using var bare = new BareUiDrawer(scene.Runtime);
        var oursTimes = new FrameSamples("ours", frames);
        var bareTimes = new FrameSamples("bare", frames);
        var oursCalls = new FrameSamples("ours, CPU until the calls return", frames);
        var bareCalls = new FrameSamples("bare, CPU until the calls return", frames);
        Action drawOurs = () => ours.Draw(viewport);
        Action drawBare = () => bare.Draw(viewport);
        // Warm-up passes no sample sets and drops the returned byte count, so first-use costs such
        // as JIT compilation stay out of the figures.
        RunFrames(WarmUpFrames, scene, drawOurs, null, null);
        RunFrames(WarmUpFrames, scene, drawBare, null, null);

        long allocated = 0;
        for (var done = 0; done < frames; done += Block)
        {
            // The last block takes what is left, so both ways draw exactly the requested frames:
            // 120 frames run as 50, 50 and 20.
            var block = Math.Min(Block, frames - done);
            allocated += RunFrames(block, scene, drawOurs, oursTimes, oursCalls);
            RunFrames(block, scene, drawBare, bareTimes, bareCalls);
        }
        var perFrame = (double)allocated / frames;
        Console.WriteLine($"{count} buttons ({count * 2} graphics), ours in {ours.LastDrawCalls} draw call(s):");
        Console.WriteLine($"  {oursTimes}");
        Console.WriteLine($"  {bareTimes}");
        Console.WriteLine($"  {oursCalls}");
        Console.WriteLine($"  {bareCalls}");
        Console.WriteLine($"  ratio ours/bare: median {oursTimes.Median / bareTimes.Median:0.00}x, p99 {oursTimes.P99 / bareTimes.P99:0.00}x (limit {RatioLimit}x); ours allocates {perFrame:0.0} bytes a frame");
        return $"{count,7} | {oursTimes.Median,6:0.000} / {oursTimes.P99,6:0.000} | {bareTimes.Median,6:0.000} / {bareTimes.P99,6:0.000} | {oursTimes.Median / bareTimes.Median,5:0.00} / {oursTimes.P99 / bareTimes.P99,5:0.00} | {perFrame:0.0}";
    }

    /// <summary>Draws the frames and returns the managed bytes the draws allocated.</summary>
    /// <remarks>The step is untimed: it runs the same for both, and only drawing is compared.</remarks>
    private static long RunFrames(int count, UiBenchScene scene, Action draw, FrameSamples? samples, FrameSamples? calls)
    {
        long allocated = 0;
        for (var i = 0; i < count; i++)
        {
            scene.Runtime.Step(1f / 60f);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Background);
            // Waits for the clear and anything queued earlier, so the clock starts with the GPU
            // idle.
            Gl.Finish();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            draw();
            // Raylib queues its quads until a flush; without this one, queued work would run in
            // EndDrawing, after the clock has stopped.
            Rlgl.DrawRenderBatchActive();
            var submitted = Stopwatch.GetTimestamp();
            Gl.Finish();
            var end = Stopwatch.GetTimestamp();
            // Read before the samples are stored, so their bookkeeping is not charged to the draw.
            // The counter covers this thread only.
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            Raylib.EndDrawing();
            samples?.Add(start, end);
            calls?.Add(start, submitted);
        }
        return allocated;
    }
}
