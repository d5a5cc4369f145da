using Dollop.Engine;

namespace Dollop.Sdk.Vendors.Recording;

/// <summary>
/// How much of a stand-in's recording is kept: when its file is set aside and how many old files stay beside it
/// (as for the log), and how many of the latest calls stay in memory.
/// </summary>
public sealed record RecordingLimits
{
    /// <summary>
    /// The log's rotation, a file of 1 MiB and three old ones: some thousand games of calls to read afterwards, never
    /// a disk filled. In memory, the latest 256 calls: some levels' worth, which is all a reader looks at, where every
    /// call of a long run would be kept for ever.
    /// </summary>
    public static RecordingLimits Default { get; } = new();

    /// <summary>When the recording's file is set aside and how many old files are kept.</summary>
    public FileRotation Rotation { get; init; } = FileRotation.Default;

    /// <summary>How many of the latest calls stay in memory; at least 1.</summary>
    public int CallsKept
    {
        get;
        init
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            field = value;
        }
    } = 256;
}
