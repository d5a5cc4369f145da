using Dollop.Engine;

namespace Dollop.Desktop;

/// <summary>
/// The executable's own lines once a game has started (the bot's summary, the frame times, a window that would not
/// open): each waits at most <see cref="ConsoleLogSink.CloseLimit"/> for the terminal, so one that takes nothing
/// (a full pipe nobody reads) never keeps a finished run from ending, nor a stop signal from ending it.
/// </summary>
internal static class ConsoleLines
{
    public static void Out(string line) => StandardStreams.WriteLineWithin(StandardStreams.Output, line, ConsoleLogSink.CloseLimit);

    public static void Error(string line) => StandardStreams.WriteLineWithin(StandardStreams.Error, line, ConsoleLogSink.CloseLimit);
}
