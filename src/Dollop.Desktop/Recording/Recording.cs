namespace Dollop.Desktop;

/// <summary>A recording read back: how the run started, every event in frame order, and how it ended.</summary>
public sealed record Recording(RecordingHeader Header, IReadOnlyList<PointerEvent> Events, RecordingEnd End);
