namespace Dollop.Engine;

/// <summary>How a log level is spelled in console and file lines.</summary>
internal static class LogLevelNames
{
    public static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Debug => "[debug]",
        LogLevel.Info => "[info]",
        LogLevel.Warning => "[warning]",
        LogLevel.Error => "[error]",
        _ => $"[{level.ToString().ToLowerInvariant()}]",
    };
}
