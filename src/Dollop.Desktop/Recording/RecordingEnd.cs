namespace Dollop.Desktop;

/// <summary>
/// How a run ended: its frame count, and digests of the stored preferences and of the
/// publisher layer's recorded calls (the analytics events among them) made during the run
/// (see <see cref="EndState"/>). A recording closes with it; a replay measures its own and compares.
/// </summary>
public sealed record RecordingEnd(long Frames, string Preferences, string Events)
{
    /// <summary>What differs from <paramref name="other"/>, as "frames, preferences"; empty when nothing does.</summary>
    public string Differences(RecordingEnd other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var differ = new List<string>();
        if (Frames != other.Frames)
            differ.Add("frames");
        if (Preferences != other.Preferences)
            differ.Add("preferences");
        if (Events != other.Events)
            differ.Add("analytics events");
        return string.Join(", ", differ);
    }
}
