using Dollop.Desktop.Autoplay;
using Dollop.Engine;

namespace Dollop.Desktop;

/// <summary>
/// The game's executable: reads and checks the command line, starts a session and runs it in a
/// window or headless. Exit codes: 0 for a run that ended normally (a signal included), 1 when the
/// game could not start or run (a data folder that cannot be used included), the screenshot could not
/// be written, the bot could not finish or a replay did not end as recorded, 2 for bad arguments (a
/// recording that cannot be replayed included). <c>--check</c> opens no window and gives 0 when the
/// content is sound, 1 when it is not.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var (options, error) = LaunchOptionsParser.Parse(args);
        if (options is { Help: true })
        {
            Console.WriteLine(LaunchOptionsParser.Usage);
            return 0;
        }
        var content = ContentLocator.Find();
        if (error is null && options!.Check)
            return ContentCheckCommand.Run(options.CheckFolder ?? content, Console.Out);
        error ??= LaunchOptionsChecks.Problem(options!, content);
        if (error is not null)
        {
            Console.Error.WriteLine($"dollop: {error}");
            Console.Error.WriteLine(LaunchOptionsParser.Usage);
            return 2;
        }
        if (!options!.Headless && DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine($"dollop: {noDisplay}");
            return 1;
        }
        // A replay makes a data folder of its own: it must never play over the player's progress.
        if (options.ReplayPath is null)
        {
            if (!DataFolderChoice.TryChoose(options.DataFolder, out var dataFolder, out var dataNote))
            {
                Console.Error.WriteLine($"dollop: {dataNote}");
                return 1;
            }
            if (dataNote is not null)
                Console.Error.WriteLine($"dollop: warning: {dataNote}");
            options = options with { DataFolder = dataFolder };
        }

        var stop = new StopRequest();
        var stats = options.Stats ? new FrameStats() : null;
        int exitCode;
        try
        {
            exitCode = options.ReplayPath is not null ? ReplayRun.Run(options, content, stop, stats)
                : options.RecordPath is not null ? RecordRun.Run(options, content, (recorded, recording) => Play(recorded, content, stop, stats, recording))
                : Play(options, content, stop, stats, null);
        }
        catch (GameStartException)
        {
            return 1;
        }
        if (stats is not null)
            ConsoleLines.Out(stats.Summary());
        return exitCode;
    }

    private static int Play(LaunchOptions options, string content, StopRequest stop, FrameStats? stats, LoopRecording? recording) =>
        options.Autoplay ? AutoplayRun.Run(options, content, stop, stats, recording)
        : options.Headless ? RunHeadless(options, content, stop, stats, recording?.Tape)
        : WindowLoop.Run(options, content, stop, stats, recording: recording);

    private static int RunHeadless(LaunchOptions options, string content, StopRequest stop, FrameStats? stats, PointerTape? tape)
    {
        using var signals = StopSignals.Listen(stop);
        using var session = GameSession.Start(options, GameSession.ForDesktop(content));
        var ok = session.RunGuarded(() => HeadlessLoop.Run(session, options.Frames, stats, stop, tape));
        session.LogStopped();
        return ok ? 0 : 1;
    }
}
