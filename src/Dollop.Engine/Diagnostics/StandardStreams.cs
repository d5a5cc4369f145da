using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Dollop.Engine;

/// <summary>
/// The process's standard output and error for lines that must never hold the game up: the console log, and the
/// last lines an executable prints. On Unix every write through <see cref="Console"/>, to either stream, first
/// takes one lock the console shares; a write stuck on a pipe nobody reads would hold it, and every other console
/// line in the process (an error on standard error included, and the runtime's own flush at exit) would wait
/// behind it for ever. These writers go straight to the two handles instead.
/// </summary>
public static class StandardStreams
{
    private const int OutputHandle = 1;
    private const int ErrorHandle = 2;

    private static readonly Lazy<TextWriter> SharedOutput = new(() => Own(OutputHandle) ?? Console.Out);
    private static readonly Lazy<TextWriter> SharedError = new(() => Own(ErrorHandle) ?? Console.Error);

    /// <summary>Standard output, safe to share between threads.</summary>
    public static TextWriter Output => SharedOutput.Value;

    /// <summary>Standard error, safe to share between threads.</summary>
    public static TextWriter Error => SharedError.Value;

    /// <summary>
    /// Writes the line on a thread of its own and waits for it at most <paramref name="limit"/>: false when the
    /// line did not get out in time (it may still, if the reader wakes up) or the stream is closed.
    /// </summary>
    public static bool WriteLineWithin(TextWriter writer, string line, TimeSpan limit)
    {
        ArgumentNullException.ThrowIfNull(writer);
        var write = new Thread(() =>
        {
            try
            {
                writer.WriteLine(line);
            }
            catch (Exception ex) when (ex is IOException or ObjectDisposedException)
            {
                // Nobody is there to read it.
            }
        })
        {
            // Left stuck in the write when the time runs out, it must not keep the process alive.
            IsBackground = true,
            Name = "console line",
        };
        write.Start();
        return write.Join(limit);
    }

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
