using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Dollop.Engine;

/// <summary>
/// The process's standard output and error for lines that must never hold the game up: the console log, and the
/// last lines an executable prints. On Unix every write through <see cref="Console"/>, to either stream, first
/// takes one lock the console shares; a write stuck on a pipe nobody reads would hold it, and every other console
/// line in the process (an error on standard error included, and the runtime's own flush at exit) would wait
/// behind it for ever. These writers go straight to the two handles instead, and the lines the game writes itself
/// are handed to a thread of their own, so that no caller waits on a reader longer than it chose to.
/// </summary>
public static class StandardStreams
{
    private const int OutputHandle = 1;
    private const int ErrorHandle = 2;

    private static readonly Lazy<TextWriter> SharedOutput = new(() => Own(OutputHandle) ?? Console.Out);
    private static readonly Lazy<TextWriter> SharedError = new(() => Own(ErrorHandle) ?? Console.Error);

    // One thread for every posted line keeps them in the order they came, whichever stream each goes to. Its thread
    // is a background one: left stuck in a write, it never keeps the process alive.
    private static readonly Lazy<BackgroundLines> Posted = new(() =>
        new BackgroundLines(ConsoleLogSink.QueueCapacity, "console lines", dropped => (Error, $"{dropped} lines were left off the console here: it was not keeping up")));

    /// <summary>Standard output, safe to share between threads.</summary>
    public static TextWriter Output => SharedOutput.Value;

    /// <summary>Standard error, safe to share between threads.</summary>
    public static TextWriter Error => SharedError.Value;

    /// <summary>
    /// Queues the line for a thread of its own to write and returns at once, for a thread that must never wait on
    /// a terminal (the frame's): false when it was dropped because <see cref="ConsoleLogSink.QueueCapacity"/> lines
    /// are waiting already. Once there is room again a note on standard error says how many went missing there.
    /// </summary>
    public static bool Post(TextWriter writer, string line)
    {
        ArgumentNullException.ThrowIfNull(writer);
        return Posted.Value.TryAdd(writer, line);
    }

    /// <summary>Waits until the lines posted so far are written, at most <paramref name="limit"/>: false when time ran out.</summary>
    public static bool Flush(TimeSpan limit) => !Posted.IsValueCreated || Posted.Value.Flush(limit);

    /// <summary>
    /// Writes the line after those posted before it and waits for it at most <paramref name="limit"/>: false when
    /// it did not get out in time (it may still, if the reader wakes up) or was dropped. A line that finds the stream
    /// closed is lost without a word: nobody is there to read it.
    /// </summary>
    public static bool WriteLineWithin(TextWriter writer, string line, TimeSpan limit) => Post(writer, line) && Flush(limit);

    // Windows keeps no such lock, and its console wants the console's own writer for its code page.
    private static TextWriter? Own(int handle)
    {
        if (OperatingSystem.IsWindows())
            return null;
        try
        {
            var stream = new FileStream(new SafeFileHandle(handle, ownsHandle: false), FileAccess.Write, bufferSize: 0);
            var writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true, NewLine = "\n" };
            return TextWriter.Synchronized(writer);
        }
        catch (Exception ex) when (ex is IOException or ArgumentException or UnauthorizedAccessException)
        {
            // A closed or odd handle: the console's writer copes with those as it can.
            return null;
        }
    }
}
