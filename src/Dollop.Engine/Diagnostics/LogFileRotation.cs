namespace Dollop.Engine;

/// <summary>
/// How big the log file may grow before it is set aside as "dollop.log.1" (the one before as ".2", and so on), and
/// how many set-aside files are kept: the log never takes more of the disk than <see cref="MostBytes"/>.
/// </summary>
public sealed record LogFileRotation
{
    /// <summary>1 MiB a file and three old files, at most 4 MiB in all: about 160 full games at today's logging.</summary>
    public static LogFileRotation Default { get; } = new();

    /// <summary>The size at which the file is set aside; a line that would take it past this starts a new file.</summary>
    public long MaxFileBytes { get; init; } = 1 << 20;

    /// <summary>How many set-aside files are kept; the oldest beyond them is deleted. 0 keeps none.</summary>
    public int KeptFiles { get; init; } = 3;

    /// <summary>The most the log and its set-aside files hold together (give or take one line a file).</summary>
    public long MostBytes => MaxFileBytes * (KeptFiles + 1);

    /// <summary>The path of the n-th set-aside file of the log at that path, 1 the newest.</summary>
    public static string OldFile(string logFile, int n) => $"{logFile}.{n}";
}
