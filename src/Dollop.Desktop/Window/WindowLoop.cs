using System.Diagnostics;
using Dollop.Desktop.Autoplay;
using Dollop.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Dollop.Desktop;

/// <summary>
/// Runs the game in a native window: each frame feeds the pointer, steps the runtime with the real
/// frame time, then draws the 3D world, the UI and the overlays into the letterboxed game area.
/// </summary>
public sealed class WindowLoop
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const string Title = "Dollop";

    // A long stall (a dragged window, a breakpoint) must not turn into one giant step.
    private const float LongestStep = 0.1f;

    private const float Aspect = (float)DefaultWidth / DefaultHeight;

    private readonly WindowSession _started;
    private readonly PointerFeed _pointer;
    private readonly IWindowPlayer? _player;
    private readonly LoopRecording? _recording;

    private readonly LiveReload? _reload;
    private readonly ReloadBanner _banner = new();

    private WindowLoop(WindowSession started, IWindowPlayer? player, LoopRecording? recording, LiveReload? reload)
    {
        _started = started;
        _pointer = new PointerFeed(started.Runtime, recording?.Tape);
        _player = player;
        _recording = recording;
        _reload = reload;
    }

    /// <summary>
    /// Opens the window while the session starts beside it (the two take about as long as each other),
    /// then runs the session until it quits, the window is closed, <paramref name="stop"/> is asked or
    /// the frames asked for have run; then writes the screenshot asked for. Gives the exit code:
    /// 0, or 1 when the window cannot open, the game fails, or the screenshot cannot be written.
    /// A game that cannot start throws <see cref="GameStartException"/>. With <paramref name="player"/>,
    /// what it makes for the session plays in place of the window's pointer. With <paramref name="recording"/>,
    /// frames take its fixed steps rather than the wall time, and its tape reads each one.
    /// </summary>
    public static int Run(LaunchOptions options, string contentFolder, StopRequest stop, FrameStats? stats, Func<Runtime, IWindowPlayer>? player = null, LoopRecording? recording = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        NativeMessages.Install();
        var firstStep = recording?.Steps.First ?? 0f;
        var starting = OnOwnThread("start", () => WindowSession.Start(options, contentFolder, stop, firstStep));
        FirstFrameWarmup.Start(contentFolder, options.Scene ?? GameSession.FirstScene);
        // No multisampling for the window: the world is multisampled off screen, and the UI over it
        // smooths its own edges at a quarter of the cost.
        SetConfigFlags(ConfigFlags.ResizableWindow);
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(recording?.WindowWidth ?? DefaultWidth, recording?.WindowHeight ?? DefaultHeight, Title);
        if (!IsWindowReady())
            return GiveUp(starting);
        try
        {
            // The game is usually still starting when the window opens; the GPU gets ready meanwhile.
            var prepared = FramePainter.Prepare();
            FontPreload.UploadWhileWaiting(starting);
            using var started = starting.GetAwaiter().GetResult();
            // The session was made on another thread; entering its runtime once spares every frame the switch.
            using var entered = started.Runtime.Enter();
            using var reload = options.Watch ? LiveReload.Start(started.Runtime) : null;
            return new WindowLoop(started, player?.Invoke(started.Runtime), recording, reload).RunOpenWindow(options, contentFolder, prepared, stop, stats) ? 0 : 1;
        }
        finally
        {
            FontPreload.Discard();
            CloseWindow();
            // What the native libraries said last, closing, gets out before the run's own last lines.
            StandardStreams.Flush(ConsoleLogSink.CloseLimit);
        }
    }

    // A thread of its own starts at once, where the thread pool would first have to get going.
    private static Task<T> OnOwnThread<T>(string name, Func<T> work)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        new Thread(() =>
        {
            try
            {
                done.SetResult(work());
            }
            catch (Exception failure)
            {
                done.SetException(failure);
            }
        }) { IsBackground = true, Name = name }.Start();
        return done.Task;
    }

    // Without a window the session is closed as soon as it has started, and the run fails.
    private static int GiveUp(Task<WindowSession> starting)
    {
        try
        {
            using var started = starting.GetAwaiter().GetResult();
            using var entered = started.Runtime.Enter();
            started.Runtime.Log.Error(DisplayCheck.WindowFailed);
        }
        catch (GameStartException)
        {
            ConsoleLines.Error($"dollop: {DisplayCheck.WindowFailed}");
        }
        return 1;
    }

    private bool RunOpenWindow(LaunchOptions options, string contentFolder, FramePainter.PreparedGpu? prepared, StopRequest stop, FrameStats? stats)
    {
        var session = _started.Session;
        using var painter = new FramePainter(_started.Runtime, contentFolder, prepared);
        var ok = session.RunGuarded(() => RunFrames(painter, options.Frames, stop, stats));
        if (ok && options.ScreenshotPath is { } shot)
        {
            var written = false;
            ok = session.RunGuarded(() => written = WriteScreenshot(painter, shot)) && written;
        }
        session.LogStopped();
        return ok;
    }

    private void RunFrames(FramePainter painter, int? frames, StopRequest stop, FrameStats? stats)
    {
        var runtime = _started.Runtime;
        var clock = new Stopwatch();
        var frameRate = 0;
        for (var frame = 0; frames is null || frame < frames; frame++)
        {
            if (WindowShouldClose() || _started.Session.ShouldStop(stop) || _player?.IsDone == true)
                break;
            // The game asks for its rate; until it does, a phone's usual 60 keeps the machine cool.
            // The first frame is not held back: it goes on screen as soon as it is drawn.
            var wanted = frame == 0 ? 0 : runtime.Application.TargetFrameRate > 0 ? runtime.Application.TargetFrameRate : 60;
            if (wanted != frameRate)
                SetTargetFPS(frameRate = wanted);

            var allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            var viewport = GameViewport.Fit(GetScreenWidth(), GetScreenHeight(), Aspect);
            _started.Session.ResizeScreen(viewport.Width, viewport.Height);
            clock.Restart();
            var gameBytes = 0L;
            if (frame > 0) // the first frame was stepped while the window opened
            {
                // Between frames, so no component sees its scene change under it.
                _reload?.Update();
                if (_player is null)
                    _pointer.Feed(viewport, painter.Overlays);
                var allocatedBeforeStep = GC.GetAllocatedBytesForCurrentThread();
                _player?.BeforeStep();
                runtime.Step(_recording is { } fixedSteps ? fixedSteps.Steps.Of(runtime.Time.FrameCount + 1) : Math.Clamp(GetFrameTime(), 0f, LongestStep));
                _recording?.Tape?.AfterFrame(runtime);
                _player?.AfterStep();
                gameBytes = GC.GetAllocatedBytesForCurrentThread() - allocatedBeforeStep;
                _started.Audio?.Update();
            }
            var updateMs = clock.Elapsed.TotalMilliseconds;

            clock.Restart();
            BeginDrawing();
            Paint(painter, viewport);
            var drawMs = clock.Elapsed.TotalMilliseconds;
            var allocatedBeforePlayer = GC.GetAllocatedBytesForCurrentThread();
            _player?.AfterDraw();
            gameBytes += GC.GetAllocatedBytesForCurrentThread() - allocatedBeforePlayer;
            EndDrawing();
            var windowBytes = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart - gameBytes;
            stats?.MarkFirstFrame();
            stats?.Add(updateMs, drawMs);
            stats?.AddAllocation(gameBytes, windowBytes);
        }
    }

    // However the run ended, the picture is of the state it ended in, drawn once more.
    private bool WriteScreenshot(FramePainter painter, string path)
    {
        var viewport = GameViewport.Fit(GetScreenWidth(), GetScreenHeight(), Aspect);
        _started.Session.ResizeScreen(viewport.Width, viewport.Height);
        BeginDrawing();
        Paint(painter, viewport);
        var written = Screenshot.Write(path, _started.Runtime.Log);
        EndDrawing();
        return written;
    }

    // The reload's problem goes over the game, unshaken, so it stays readable.
    private void Paint(FramePainter painter, GameViewport viewport)
    {
        painter.Paint(Shaken(viewport));
        if (_reload?.Problem is { } problem)
            _banner.Draw(problem, viewport);
    }

    private GameViewport Shaken(GameViewport viewport)
    {
        var offset = _started.Shake.CurrentOffset;
        return viewport with { X = viewport.X + (int)MathF.Round(offset.X), Y = viewport.Y + (int)MathF.Round(offset.Y) };
    }
}
