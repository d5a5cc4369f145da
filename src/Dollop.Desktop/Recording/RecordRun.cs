using Dollop.Engine;

namespace Dollop.Desktop;

/// <summary>
/// A run with <c>--record</c>: chooses a seed when none is given, writes the header (the seed, the window
/// size, the frame steps, the scene, the content's identity and the stored preferences the run starts
/// from), plays the run with the tape reading each frame, then closes the file with how the run ended
/// and says so in one line.
/// </summary>
public static class RecordRun
{
    /// <summary>Plays the run through <paramref name="play"/> and gives its exit code; 1 as well when the file could not be written.</summary>
    public static int Run(LaunchOptions options, string contentFolder, Func<LaunchOptions, LoopRecording, int> play)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(play);
        var path = options.RecordPath ?? throw new ArgumentException("the options ask for no recording", nameof(options));
        var dataFolder = options.DataFolder ?? throw new ArgumentException("the data folder is chosen before a run", nameof(options));
        options = options with { Seed = options.Seed ?? Environment.TickCount };
        var steps = options.Headless ? FixedSteps.Headless : FixedSteps.Window;
        var header = new RecordingHeader(
            options.Seed.Value,
            WindowLoop.DefaultWidth,
            WindowLoop.DefaultHeight,
            steps,
            options.Scene ?? GameSession.FirstScene,
            options.SafeInsets,
            ContentIdentity.Of(contentFolder),
            StoredPreferences(options, dataFolder));
        RecordingWriter writer;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            writer = RecordingWriter.Create(path, header);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"dollop: --record '{path}' cannot be written: {failure.Message}");
            return 1;
        }
        var state = EndState.Mark(dataFolder);
        var tape = new PointerTape(writer);
        int exit;
        try
        {
            exit = play(options, new LoopRecording(steps, header.WindowWidth, header.WindowHeight, tape));
        }
        catch (GameStartException)
        {
            // Nothing was played: a recording of nothing would only read as cut off.
            writer.Dispose();
            File.Delete(path);
            throw;
        }
        var end = state.Measure(tape.Runtime?.Time.FrameCount ?? 0);
        if (writer.Finish(end) is { } problem)
        {
            ConsoleLines.Error($"dollop: {problem}");
            return exit == 0 ? 1 : exit;
        }
        writer.Dispose();
        ConsoleLines.Out($"record: {end.Frames} frames written to {path}");
        return exit;
    }

    // What the run starts from: the stored preferences, unless --reset empties them first.
    private static byte[]? StoredPreferences(LaunchOptions options, string dataFolder)
    {
        var file = DataFolder.PreferencesFile(dataFolder);
        return !options.Reset && File.Exists(file) ? File.ReadAllBytes(file) : null;
    }
}
