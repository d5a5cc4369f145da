using System.Diagnostics;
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

    // The letterbox bars stay black; the game area gets the world's warm backdrop.
    private static readonly Raylib_cs.Color Backdrop = RaylibMeshes.ToBytes(SceneLighting.DefaultBackdrop);

    private readonly Runtime _runtime;
    private readonly PointerFeed _pointer;

    private WindowLoop(GameSession session)
    {
        _runtime = session.Runtime;
        _pointer = new PointerFeed(_runtime);
    }

    /// <summary>
    /// Opens the window while the session is still starting (loading the scene and opening the
    /// window take about as long as each other), then runs the session in it until it ends.
    /// </summary>
    public static void Run(Task<GameSession> starting, int? frames, string? screenshotPath, FrameStats? stats)
    {
        SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow);
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(DefaultWidth, DefaultHeight, Title);
        try
        {
            using var session = starting.GetAwaiter().GetResult();
            // The session was made on another thread; entering its runtime once spares every frame the switch.
            using var entered = session.Runtime.Enter();
            new WindowLoop(session).RunOpenWindow(frames, screenshotPath, stats);
            session.Runtime.Log.Info($"Dollop stopped after {session.Runtime.Time.FrameCount} frames.");
        }
        finally
        {
            CloseWindow();
        }
    }

    private void RunOpenWindow(int? frames, string? screenshotPath, FrameStats? stats)
    {
        var content = _runtime.Options.ContentFolder;
        var audio = RaylibAudioBackend.Open(_runtime.Log, _runtime.Time);
        _runtime.Audio.Backend = audio;
        var shake = new ScreenShakeHaptics(_runtime.Time, _runtime.Log);
        _runtime.Haptics = shake;
        using var scene = new SceneRenderer(_runtime);
        using var ui = new UiRenderer(_runtime, content);
        using var overlays = new OverlayRenderer(_runtime, content);
        var aspect = (float)DefaultWidth / DefaultHeight;
        var clock = new Stopwatch();
        var frameRate = 0;
        try
        {
            for (var frame = 0; frames is null || frame < frames; frame++)
            {
                if (WindowShouldClose() || _runtime.Application.IsQuitting)
                    break;
                // The game asks for its rate; until it does, a phone's usual 60 keeps the machine cool.
                var wanted = _runtime.Application.TargetFrameRate > 0 ? _runtime.Application.TargetFrameRate : 60;
                if (wanted != frameRate)
                    SetTargetFPS(frameRate = wanted);

                var viewport = GameViewport.Fit(GetScreenWidth(), GetScreenHeight(), aspect);
                _runtime.Screen.Resize(viewport.Width, viewport.Height);
                _pointer.Feed(viewport, overlays);

                clock.Restart();
                _runtime.Step(Math.Clamp(GetFrameTime(), 0f, LongestStep));
                (audio as RaylibAudioBackend)?.Update();
                var updateMs = clock.Elapsed.TotalMilliseconds;

                clock.Restart();
                var offset = shake.Offset(_runtime.Time.NowPrecise);
                var shaken = viewport with { X = viewport.X + (int)MathF.Round(offset.X), Y = viewport.Y + (int)MathF.Round(offset.Y) };
                BeginDrawing();
                ClearBackground(Raylib_cs.Color.Black);
                DrawRectangle(shaken.X, shaken.Y, shaken.Width, shaken.Height, Backdrop);
                scene.Draw(shaken);
                ui.Draw(shaken);
                overlays.Draw(shaken);
                var drawMs = clock.Elapsed.TotalMilliseconds;
                var last = frames is { } n && frame == n - 1;
                if (last && screenshotPath is not null)
                {
                    Rlgl.DrawRenderBatchActive(); // what is still batched must be in the picture
                    SaveScreenshot(screenshotPath);
                }
                EndDrawing();
                stats?.MarkFirstFrame();
                stats?.Add(updateMs, drawMs);
            }
        }
        finally
        {
            _runtime.Audio.Backend = new NullAudioBackend(_runtime.Time);
            (audio as IDisposable)?.Dispose();
        }
    }

    private void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var image = LoadImageFromScreen();
        try
        {
            if (ExportImage(image, full))
                _runtime.Log.Info($"Screenshot written to {full}");
            else
                _runtime.Log.Error($"Could not write the screenshot to {full}");
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
