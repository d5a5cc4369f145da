using Raylib_cs;

namespace Dollop.Desktop.Bench;

/// <summary>Opens the window the way the game does (portrait 540x960, MSAA 4x), uncapped for timing.</summary>
internal static class BenchWindow
{
    public const int Width = 540;
    public const int Height = 960;

    public static GameViewport Open()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, "Dollop");
        Raylib.SetTargetFPS(0);
        return GameViewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (float)Width / Height);
    }

    public static void Close() => Raylib.CloseWindow();
}
