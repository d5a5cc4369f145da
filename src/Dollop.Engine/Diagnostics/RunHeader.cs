using System.Reflection;

namespace Dollop.Engine;

/// <summary>The first line of each run in the log file: which build ran, and on which folders.</summary>
internal static class RunHeader
{
    public static LogEntry For(string dataFolder, string contentFolder) => new(
        LogLevel.Info,
        $"Dollop {DesktopDeviceInfo.VersionOf(Assembly.GetEntryAssembly())} started; data folder {Path.GetFullPath(dataFolder)}, content folder {Path.GetFullPath(contentFolder)}");
}
