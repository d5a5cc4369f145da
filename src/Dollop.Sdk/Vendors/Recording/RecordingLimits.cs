namespace Dollop.Sdk.Vendors.Recording;

/// <summary>
/// How much of a stand-in's recording is kept: the size at which its file is rotated, how many rotated
/// files stay beside it, and how many of the latest calls stay in memory.
/// </summary>
public sealed record RecordingLimits(long FileBytes, int OldFiles, int CallsKept)
{
    /// <summary>
    /// A file of 1 MiB and three old ones, as log files are kept: some thousand games of calls to read
    /// afterwards, never a disk filled. In memory, the latest 256 calls: some levels' worth, which is all a
    /// reader looks at, where every call of a long run would be kept for ever.
    /// </summary>
    public static RecordingLimits Default { get; } = new(FileBytes: 1 << 20, OldFiles: 3, CallsKept: 256);

    /// <summary>The most the recording's files together take on disk (a single call larger than a file excepted).</summary>
    public long MostBytesOnDisk => FileBytes * (OldFiles + 1);
}
