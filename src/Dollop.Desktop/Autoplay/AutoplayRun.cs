using System.Diagnostics;
using Dollop.Autoplay;
using Dollop.Engine;

namespace Dollop.Desktop.Autoplay;

/// <summary>
/// Runs the game with the bot at the controls, headless or in the window, and prints its one line:
/// the summary on standard output with exit code 0, or what it was stuck on on standard error with 1.
/// A run stopped before the bot finished (a signal, a closed window, the frames asked for) quits and saves
/// as any run does but exits 1 too: a bot run proves the levels can be played only when it gets to the end.
/// </summary>
public static class AutoplayRun
{
    /// <summary>Plays the run; with <paramref name="recording"/>, its tape reads each frame the bot plays, and a window takes its fixed steps.</summary>
    public static int Run(LaunchOptions options, string contentFolder, StopRequest stop, FrameStats? stats, LoopRecording? recording = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        AutoplayOutcome outcome;
        if (options.Headless)
        {
            using var signals = StopSignals.Listen(stop);
            using var session = StartHeadless(options, GameSession.ForDesktop(contentFolder));
            var bot = new AutoplayBot(session.Runtime, options.AutoplayLevels);
            var ran = session.RunGuarded(() => Headless(session, bot, options.Frames, stats, stop, recording?.Tape));
            session.LogStopped();
            if (!ran)
                return 1;
            outcome = bot.Outcome ?? Interrupted(bot, stop);
        }
        else
        {
            WindowAutoplay? player = null;
            var exit = WindowLoop.Run(options, contentFolder, stop, stats, runtime => player = ForWindow(runtime, options), recording);
            if (player is null)
                return exit == 0 ? 1 : exit;
            outcome = player.Bot.Outcome ?? Interrupted(player.Bot, stop);
            if (exit != 0 || player.PictureFailed)
            {
                ConsoleLines.Error(outcome.Line);
                return 1;
            }
        }
        if (!outcome.Succeeded)
        {
            ConsoleLines.Error(outcome.Line);
            return 1;
        }
        ConsoleLines.Out(outcome.Line);
        return 0;
    }

    /// <summary>
    /// Starts a session for the bot without a window. The synthesised sounds render on spare threads while the
    /// scene loads, as for the window: a sound's first play would otherwise render it inside a frame of play.
    /// </summary>
    public static GameSession StartHeadless(LaunchOptions options, RuntimeOptions overrides)
    {
        ArgumentNullException.ThrowIfNull(overrides);
        var sounds = SoundPrerender.Start(overrides.ContentFolder);
        var session = GameSession.Start(options, overrides);
        sounds.AddTo(session.Runtime.Audio.Sounds);
        return session;
    }

    /// <summary>
    /// Fixed 1/60 s frames as fast as they go, until the bot is done, the frames asked for have run or a stop comes;
    /// <paramref name="tape"/>, when the run is recorded, reads each frame.
    /// </summary>
    public static void Headless(GameSession session, AutoplayBot bot, int? frames, FrameStats? stats, StopRequest? stop, PointerTape? tape = null)
    {
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(bot);
        var clock = new Stopwatch();
        for (var frame = 0; frames is null || frame < frames; frame++)
        {
            if (bot.Outcome is not null || session.ShouldStop(stop))
                break;
            clock.Restart();
            bot.PlayFrame(HeadlessLoop.Step);
            tape?.AfterFrame(session.Runtime);
            stats?.Add(clock.Elapsed.TotalMilliseconds, 0);
        }
    }

    private static WindowAutoplay ForWindow(Runtime runtime, LaunchOptions options)
    {
        var bot = new AutoplayBot(runtime, options.AutoplayLevels);
        if (options.ScreenshotStepsFolder is { } steps)
            return new WindowAutoplay(bot, steps, new HashSet<AutoplayMoment>(Enum.GetValues<AutoplayMoment>()));
        return new WindowAutoplay(bot, options.ScreenshotLevelsFolder, new HashSet<AutoplayMoment> { AutoplayMoment.Pour });
    }

    // The run ended (the frames ran out, a stop came, the window closed) before the bot did; a signal is named.
    private static AutoplayOutcome Interrupted(AutoplayBot bot, StopRequest stop)
    {
        var where = bot.Level < 0 ? "before a level came on screen" : $"on level {bot.Level + 1} (index {bot.Level}) waiting to press {bot.Step.Describe()}";
        var stopped = stop.Reason is { } signal ? $"{signal} stopped the run" : "the run stopped";
        return new AutoplayOutcome(bot.LevelsCompleted, bot.Frames, bot.Coins, $"{stopped} after {bot.Frames} frames with {bot.LevelsCompleted} levels completed, {where}");
    }
}
