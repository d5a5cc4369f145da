/*
 * Walks a data folder once, sums its file lengths in bytes, and prints the sums as rounded
 * kilobytes.
 */
using System.Globalization;
using Dollop.Sdk.Vendors.Recording;

namespace Dollop.Desktop.Bench;

/// <summary>What the data folder holds: the log with its old files, the recordings, and the rest.</summary>
internal sealed record DataFolderSizes(long Log, long Recordings, long Total)
{
    public static DataFolderSizes Of(string data)
    {
        // A missing folder counts as empty, because enumerating it would throw.
        if (!Directory.Exists(data))
            return new DataFolderSizes(0, 0, 0);
        var files = Directory.EnumerateFiles(data, "*", SearchOption.AllDirectories).Select(f => new FileInfo(f)).ToList();
        // The trailing separator keeps a sibling such as "logs-old" out of the "logs" sum; such
        // files count only towards the total.
        long Under(string folder) => files.Where(f => f.FullName.StartsWith(Path.Combine(data, folder) + Path.DirectorySeparatorChar, StringComparison.Ordinal)).Sum(f => f.Length);
        return new DataFolderSizes(Under("logs"), Under(CallRecorder.FolderName), files.Sum(f => f.Length));
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Total / 1024.0:0} KB (log {Log / 1024.0:0} KB, recordings {Recordings / 1024.0:0} KB)");
}
