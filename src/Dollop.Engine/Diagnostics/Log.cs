namespace Dollop.Engine;

/// <summary>The runtime's log: debug, info, warning and error lines handed to every attached sink.</summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = new();

    /// <summary>Creates a log that writes to the given sinks.</summary>
    public Log(params IEnumerable<ILogSink> sinks) => _sinks.AddRange(sinks);

    /// <summary>The sinks entries go to, in the order they were added.</summary>
    public IReadOnlyList<ILogSink> Sinks => _sinks;

    /// <summary>Adds a sink; it receives entries written from now on.</summary>
    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    /// <summary>Removes a sink added before; unknown sinks are ignored.</summary>
    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    /// <summary>Routine detail that a player never needs on the console.</summary>
    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes an entry to every sink. A failing sink must not take the game or the other sinks down.</summary>
    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        foreach (var sink in _sinks)
        {
            try
            {
                sink.Write(entry);
            }
            catch (Exception)
            {
                // A full disk or a closed console is no reason to stop playing.
            }
        }
    }
}
