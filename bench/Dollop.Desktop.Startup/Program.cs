using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Dollop.Desktop.Startup;

/// <summary>
/// The floor for the game's start-up: a bare Raylib-cs window of the game's size and flags that
/// draws one frame and says when it was on screen, measured the way the game's <c>--stats</c> does.
/// </summary>
public static class Program
{
    public static int Main()
    {
        SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow);
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(540, 960, "Dollop");
        if (!IsWindowReady())
            return 1;
        BeginDrawing();
        ClearBackground(Color.Black);
        DrawRectangle(0, 0, 540, 960, new Color(245, 230, 214, 255));
        EndDrawing();
        var ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.WriteLine($"first frame on screen: {ms:0} ms after process start");
        CloseWindow();
        return 0;
    }
}
