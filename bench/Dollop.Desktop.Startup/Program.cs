using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Dollop.Desktop.Startup;

/// <summary>
/// The yardsticks for the game's window, with the game's size and flags and said the way the
/// game's <c>--stats</c> says them: a bare window that draws one rectangle, or with <c>--floor</c>
/// a plain program drawing a screen like the game's first one (<see cref="Floor"/>). With
/// <c>--frames N</c> it goes on drawing the same picture for N more frames at 60 a second;
/// <c>--screenshot PATH</c> writes the last one.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var floor = args.Contains("--floor");
        var frames = int.Parse(Argument(args, "--frames") ?? "0", System.Globalization.CultureInfo.InvariantCulture);
        var screenshot = Argument(args, "--screenshot");
        SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow);
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(540, 960, "Dollop");
        if (!IsWindowReady())
            return 1;
        var scene = floor ? new Floor(FontFolder()) : null;
        for (var frame = 0; frame <= frames && !WindowShouldClose(); frame++)
        {
            BeginDrawing();
            if (scene is null)
            {
                ClearBackground(Color.Black);
                DrawRectangle(0, 0, 540, 960, new Color(245, 230, 214, 255));
            }
            else
            {
                scene.Draw();
            }
            if (screenshot is not null && frame == frames)
                WriteScreenshot(screenshot);
            EndDrawing();
            if (frame == 0)
            {
                var process = Process.GetCurrentProcess();
                Console.WriteLine($"first frame on screen: {(DateTime.Now - process.StartTime).TotalMilliseconds:0} ms after process start");
                Console.WriteLine($"CPU to first frame: {process.TotalProcessorTime.TotalSeconds:0.000} s");
                SetTargetFPS(60);
            }
        }
        scene?.Dispose();
        CloseWindow();
        return 0;
    }

    private static string? Argument(string[] args, string name) => args.SkipWhile(a => a != name).Skip(1).FirstOrDefault();

    // The picture just drawn, before the swap, as the game's --screenshot takes it.
    private static void WriteScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        ExportImage(image, path);
        UnloadImage(image);
    }

    // The game's fonts, found from where the program runs, built or published.
    private static string FontFolder()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var fonts = Path.Combine(folder.FullName, "content", "fonts");
            if (Directory.Exists(fonts))
                return fonts;
        }
        throw new DirectoryNotFoundException("The game's content/fonts folder was not found above " + AppContext.BaseDirectory);
    }
}
