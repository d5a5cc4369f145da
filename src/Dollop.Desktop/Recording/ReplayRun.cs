using System.Diagnostics;

namespace Dollop.Desktop;

/// <summary>
/// A run with <c>--replay</c>: reads the recording (a file that is not one, or is cut off, is one line
/// and exit 2), checks that it was made on this content (other content is one line and exit 2, unless
/// <c>--replay-anyway</c>), starts the game as the recording did in a data folder of its own holding the
/// recorded stored preferences, feeds the recorded events frame by frame, headless or in the window, and
/// says in one line whether the run ended as the recording did: exit 0 when it did, 1 when it did not
/// on the same content. On other content a different end is expected and only reported.
/// </summary>
public static class ReplayRun
{
    public const string LinePrefix = "replay: ";

    public static int Run(LaunchOptions options, string contentFolder, StopRequest stop, FrameStats? stats)
    {
        ArgumentNullException.ThrowIfNull(options);
        var path = options.ReplayPath ?? throw new ArgumentException("the options ask for no replay", nameof(options));
        var (recording, error) = RecordingReader.Read(path);
        // Nothing has started yet: these lines go out as the command line's own complaints do.
        if (recording is null)
        {
            Console.Error.WriteLine($"dollop: {error}");
            return 2;
        }
        var header = recording.Header;
        var otherContent = ContentIdentity.Of(contentFolder) is var here && here != header.Content;
        if (otherContent && !options.ReplayAnyway)
        {
            Console.Error.WriteLine($"dollop: --replay '{path}' was recorded on other content ({Short(header.Content)}, this game's is {Short(here)}); --replay-anyway plays it all the same");
            return 2;
        }
        options = options with { Seed = header.Seed, Scene = header.Scene, SafeInsets = header.SafeInsets, Reset = false };
        if (LaunchOptionsChecks.Problem(options, contentFolder) is { } problem)
        {
            Console.Error.WriteLine($"dollop: --replay '{path}': {problem}");
            return 2;
        }
        if (otherContent)
            Console.Error.WriteLine($"dollop: warning: --replay '{path}' was recorded on other content; replaying it all the same");
        var dataFolder = options.DataFolder ?? Directory.CreateTempSubdirectory("dollop-replay-").FullName;
        Directory.CreateDirectory(dataFolder);
        if (header.StartPreferences is { } stored)
            File.WriteAllBytes(Engine.DataFolder.PreferencesFile(dataFolder), stored);
        options = options with { DataFolder = dataFolder };

        var state = EndState.Mark(dataFolder);
        var feed = new ReplayFeed(recording, header.SafeInsets);
        PlayWatch? watch = null;
        var exit = options.Headless
            ? Headless(options, contentFolder, feed, stop, stats, out watch)
            : WindowLoop.Run(options, contentFolder, stop, stats, runtime => Watched(new WindowReplay(runtime, feed), out watch), new LoopRecording(header.Steps, header.WindowWidth, header.WindowHeight, null));
        var end = state.Measure(feed.Runtime?.Time.FrameCount ?? 0);
        var (line, ended) = Outcome(end, recording.End, otherContent, watch);
        ConsoleLines.Out($"{LinePrefix}{line}; its data is in {dataFolder}");
        return exit != 0 ? exit : ended ? 0 : 1;
    }

    // Fixed frames as fast as they go, until the recorded frames have run, the frames asked for have, the game quits or a stop comes.
    private static int Headless(LaunchOptions options, string contentFolder, ReplayFeed feed, StopRequest stop, FrameStats? stats, out PlayWatch watch)
    {
        using var signals = StopSignals.Listen(stop);
        using var session = GameSession.Start(options, GameSession.ForDesktop(contentFolder));
        var watching = watch = new PlayWatch(session.Runtime);
        var ok = session.RunGuarded(() => Headless(session, feed, watching, options.Frames, stats, stop));
        session.LogStopped();
        return ok ? 0 : 1;
    }

    /// <summary>The recorded frames as fast as they go, the recorded events fed before each, until they have all run, <paramref name="frames"/> have, the game quits or a stop comes.</summary>
    public static void Headless(GameSession session, ReplayFeed feed, PlayWatch watch, int? frames, FrameStats? stats, StopRequest? stop)
    {
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(feed);
        ArgumentNullException.ThrowIfNull(watch);
        var runtime = session.Runtime;
        var steps = feed.Recording.Header.Steps;
        var clock = new Stopwatch();
        for (var frame = 0; frames is null || frame < frames; frame++)
        {
            if (feed.IsDone(runtime) || session.ShouldStop(stop))
                break;
            clock.Restart();
            feed.BeforeFrame(runtime);
            runtime.Step(steps.Of(runtime.Time.FrameCount + 1));
            watch.AfterFrame();
            stats?.Add(clock.Elapsed.TotalMilliseconds, 0);
        }
    }

    private static WindowReplay Watched(WindowReplay replay, out PlayWatch? watch)
    {
        watch = replay.Watch;
        return replay;
    }

    private static (string Line, bool AsRecorded) Outcome(RecordingEnd end, RecordingEnd recorded, bool otherContent, PlayWatch? watch)
    {
        var played = $"{watch?.LevelsCompleted ?? 0} levels completed, coins {watch?.Coins ?? 0}";
        var ran = $"{end.Frames} frames, {played}";
        if (end.Frames < recorded.Frames)
            return ($"stopped after {end.Frames} of the {recorded.Frames} frames recorded, {played}", true);
        var differences = end.Differences(recorded);
        if (differences.Length == 0)
            return ($"{ran}, ended as recorded", true);
        return otherContent
            ? ($"{ran}; recorded on other content, it ended otherwise ({differences} differ)", true)
            : ($"{ran}, but it did not end as recorded ({differences} differ)", false);
    }

    private static string Short(string identity) => identity.Length > 19 ? identity[..19] : identity;
}
