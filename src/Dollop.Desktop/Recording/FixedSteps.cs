namespace Dollop.Desktop;

/// <summary>
/// The seconds each frame advances the game by when a run is recorded or replayed, in place of the
/// window's wall time: the first frame's step, then every other frame's. A window starts with a step of 0
/// (its first frame is drawn at once) where a headless run takes a whole step; a recording keeps which.
/// </summary>
public readonly record struct FixedSteps(float First, float Then)
{
    /// <summary>The steps a headless run takes.</summary>
    public static FixedSteps Headless => new(HeadlessLoop.Step, HeadlessLoop.Step);

    /// <summary>The steps a window takes at the game's usual 60 frames a second.</summary>
    public static FixedSteps Window => new(0f, HeadlessLoop.Step);

    /// <summary>The step of frame <paramref name="frame"/>, counted from 1.</summary>
    public float Of(long frame) => frame <= 1 ? First : Then;
}
