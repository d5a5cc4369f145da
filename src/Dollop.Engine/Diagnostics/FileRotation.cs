using System.Globalization;

namespace Dollop.Engine;

/// <summary>
/// How big a file that is only appended to (the log, a recording) may grow before it is set aside as "name.1" (the
/// one before as ".2", and so on), and how many set-aside files are kept: the file and its old ones never take more
/// of the disk than <see cref="MostBytes"/>. <see cref="RotatingFile"/> does the setting aside.
/// </summary>
public sealed record FileRotation
{
    /// <summary>1 MiB a file and three old files, at most 4 MiB in all: about 160 full games of log at today's logging.</summary>
    public static FileRotation Default { get; } = new();

    /// <summary>The size at which the file is set aside; a line that would take it past this starts a new file. At least 1.</summary>
    public long MaxFileBytes
    {
        get;
        init
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            field = value;
        }
    } = 1 << 20;

    /// <summary>How many set-aside files are kept; the oldest beyond them is deleted. 0 keeps none.</summary>
    public int KeptFiles
    {
        get;
        init
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            field = value;
        }
    } = 3;

    /// <summary>The most the file and its set-aside files hold together (give or take one line a file, or one line larger than a file).</summary>
    public long MostBytes => MaxFileBytes * (KeptFiles + 1);

    /// <summary>The path of the n-th set-aside file of the file at that path, 1 the newest.</summary>
    public static string OldFile(string path, int n) => string.Create(CultureInfo.InvariantCulture, $"{path}.{n}");
}
