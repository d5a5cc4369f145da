namespace Dollop.Engine;

/// <summary>A destination for log entries: the console, a file, or a list kept by a test.</summary>
public interface ILogSink
{
    /// <summary>Writes one entry; a sink never throws back into the game.</summary>
    void Write(LogEntry entry);
}
