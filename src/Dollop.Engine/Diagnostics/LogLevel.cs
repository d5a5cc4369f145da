namespace Dollop.Engine;

/// <summary>How serious a log entry is, least serious first.</summary>
public enum LogLevel
{
    /// <summary>Routine detail, such as each press or pulse: kept in the log file, left off the console.</summary>
    Debug,
    Info,
    Warning,
    Error,
}
