using Dollop.Engine;

namespace Dollop.Desktop;

/// <summary>The game's executable: reads the command line, starts a session and runs it in a window or headless.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var (options, error) = LaunchOptionsParser.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine($"dollop: {error}");
            Console.Error.WriteLine(LaunchOptionsParser.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(LaunchOptionsParser.Usage);
            return 0;
        }

        var stats = options.Stats ? new FrameStats() : null;
        try
        {
            if (options.Headless)
            {
                using var session = GameSession.Start(options);
                HeadlessLoop.Run(session, options.Frames, stats);
                session.Runtime.Log.Info($"Dollop stopped after {session.Runtime.Time.FrameCount} frames.");
            }
            else
            {
                WindowLoop.Run(Task.Run(() => GameSession.Start(options)), options.Frames, options.ScreenshotPath, stats);
            }
        }
        catch (ContentException failure)
        {
            Console.Error.WriteLine($"dollop: the first scene could not be loaded: {failure.Message}");
            return 1;
        }
        if (stats is not null)
            Console.WriteLine(stats.Summary());
        return 0;
    }
}
