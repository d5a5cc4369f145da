using Dollop.Engine;

namespace Dollop.Desktop;

/// <summary>
/// The game's executable. Until the window arrives it runs the engine headless for a few frames,
/// so the set-up command works and shows the runtime starting, stepping and quitting cleanly.
/// </summary>
public static class Program
{
    private const int DefaultFrames = 3;

    public static int Main(string[] args)
    {
        var frames = DefaultFrames;
        string? dataFolder = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], out var n) && n >= 0:
                    frames = n;
                    i++;
                    break;
                case "--data-dir" when i + 1 < args.Length:
                    dataFolder = args[++i];
                    break;
                default:
                    Console.Error.WriteLine($"dollop: unknown argument '{args[i]}'");
                    Console.Error.WriteLine("usage: dollop [--frames N] [--data-dir DIR]");
                    return 2;
            }
        }

        using var runtime = new Runtime(new RuntimeOptions
        {
            DataFolder = dataFolder ?? DataFolder.Default(),
            LogSinks = [new ConsoleLogSink()],
        });
        runtime.Log.Info($"Dollop starting headless for {frames} frames; the window comes with the desktop front end.");
        for (var i = 0; i < frames; i++)
            runtime.Step(1f / 60f);
        runtime.Application.Quit();
        runtime.Log.Info($"Dollop stopped after {runtime.Time.FrameCount} frames ({runtime.Time.Now:0.000} s of game time).");
        return 0;
    }
}
