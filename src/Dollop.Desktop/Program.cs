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

        GameSession session;
        try
        {
            session = GameSession.Start(options);
        }
        catch (SceneLoadException failure)
        {
            Console.Error.WriteLine($"dollop: the first scene could not be loaded: {failure.Message}");
            return 1;
        }

        var stats = options.Stats ? new FrameStats() : null;
        using (session)
        {
            if (options.Headless)
                HeadlessLoop.Run(session, options.Frames, stats);
            else
                new WindowLoop(session).Run(options.Frames, options.ScreenshotPath, stats);
            session.Runtime.Log.Info($"Dollop stopped after {session.Runtime.Time.FrameCount} frames.");
        }
        if (stats is not null)
            Console.WriteLine(stats.Summary());
        return 0;
    }
}
