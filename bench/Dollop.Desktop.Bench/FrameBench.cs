/*
 * Compares two ways of drawing one scene and prints their timings. Run opens the window, builds
 * the scene and both drawers, warms each up, then alternates measured blocks. RunFrames steps the
 * shared scene, calls whichever draw delegate it is given and passes the timestamps to that side's
 * Timings. The limits in the printout are for the reader: Run returns 0 whatever the ratios are.
 */
using System.Diagnostics;
using Raylib_cs;

namespace Dollop.Desktop.Bench;

/// <summary>
/// Times our <see cref="SceneRenderer.Draw"/> against the bare raylib drawing of the same scene,
/// in alternating blocks of uncapped frames so both see the same machine. A draw is timed from
/// one <c>glFinish</c> to the next, so the software rasteriser's work counts, not only the calls.
/// </summary>
internal static class FrameBench
{
    private const int Block = 50;
    private const int WarmUpFrames = 120;
    private const float FrameTime = 1f / 60f;

    public static int Run(int frames, Action<SceneLighting> configure)
    {
        var viewport = BenchWindow.Open();
        var scene = DemoScene.Build(viewport.Width, viewport.Height);
        var renderer = new SceneRenderer(scene.Runtime);
        var background = RaylibMeshes.ToBytes(SceneLighting.DefaultBackdrop);
        configure(renderer.Lighting);
        var bare = new BareDrawer(scene.Camera, scene.Renderers, scene.Particles, renderer.Lighting);

        var ours = new Timings("ours", frames);
        var yardstick = new Timings("bare", frames);
        Action drawOurs = () => renderer.Draw(viewport);
        Action drawBare = bare.Draw;
        // Null timings keep these frames out of the results.
        RunFrames(WarmUpFrames, scene, background, drawOurs, null);
        RunFrames(WarmUpFrames, scene, background, drawBare, null);

        long allocated = 0;
        for (var done = 0; done < frames; done += Block)
        {
            // The last block may be short: 120 frames run as 50, 50 and 20 on each side.
            var count = Math.Min(Block, frames - done);
            // The counter is read around our block only, so the bare drawer's allocations stay out
            // of the sum.
            var before = GC.GetAllocatedBytesForCurrentThread();
            RunFrames(count, scene, background, drawOurs, ours);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            RunFrames(count, scene, background, drawBare, yardstick);
        }

        // Still describes our last frame, since the bare blocks never call this renderer.
        var stats = renderer.LastFrame;
        Console.WriteLine($"{frames} frames each, {viewport.Width}x{viewport.Height}, MSAA 4x; GL: {Raylib_cs.Rlgl.GetVersion()}");
        Console.WriteLine($"scene: {stats.Meshes} meshes, {stats.Shadows} shadow blobs, {stats.Particles} particles, {stats.GpuMeshes} GPU meshes, {stats.Uploads} upload(s) last frame");
        ours.Print();
        yardstick.Print();
        Console.WriteLine($"draw ratio ours/bare: median {ours.Draw.Median / yardstick.Draw.Median:0.00}x, p99 {ours.Draw.P99 / yardstick.Draw.P99:0.00}x (limit 1.1x)");
        Console.WriteLine($"ours update + draw p99 {ours.UpdateAndDraw.P99:0.000} ms (limit 4 ms)");
        Console.WriteLine($"managed allocation in ours (step + draw): {(double)allocated / frames:0.0} bytes a frame");

        // Both drawers release GPU resources, which needs the GL context that closing the window
        // destroys.
        bare.Dispose();
        renderer.Dispose();
        BenchWindow.Close();
        scene.Dispose();
        return 0;
    }

    private static void RunFrames(int count, DemoScene scene, Raylib_cs.Color background, Action draw, Timings? timings)
    {
        for (var i = 0; i < count; i++)
        {
            var stepStart = Stopwatch.GetTimestamp();
            scene.Runtime.Step(FrameTime);
            var stepEnd = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(background);
            // Drains the clear and any earlier GPU work, so it isn't charged to the draw.
            Gl.Finish();
            var drawStart = Stopwatch.GetTimestamp();
            draw();
            // Taken before the second finish, this separates issuing the calls from waiting for
            // their completion.
            var submitted = Stopwatch.GetTimestamp();
            Gl.Finish();
            var drawEnd = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            var frameEnd = Stopwatch.GetTimestamp();
            timings?.Add(stepStart, stepEnd, drawStart, submitted, drawEnd, frameEnd);
        }
    }
}
