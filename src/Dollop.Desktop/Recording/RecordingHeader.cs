namespace Dollop.Desktop;

/// <summary>
/// What a recorded run started from, so that a replay starts the same way: the seed (one is chosen when the
/// command line gives none), the window's size, the frame steps, the scene, the safe insets, the content
/// it was played on and the preferences stored when it started (null for none).
/// </summary>
public sealed record RecordingHeader(
    int Seed,
    int WindowWidth,
    int WindowHeight,
    FixedSteps Steps,
    string Scene,
    SafeInsets? SafeInsets,
    string Content,
    byte[]? StartPreferences);
