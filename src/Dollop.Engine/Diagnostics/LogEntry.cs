namespace Dollop.Engine;

/// <summary>One line written to the log: its level and its text, rich-text colour tags included.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);
