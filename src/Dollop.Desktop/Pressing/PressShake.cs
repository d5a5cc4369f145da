namespace Dollop.Desktop;

/// <summary>
/// The "not yet" wobble: a quick side-to-side shake that dies away, the gesture of a head saying
/// "not now". A fixed pattern, so the same times always give the same offsets.
/// </summary>
internal static class PressShake
{
    /// <summary>How long a wobble lasts, in seconds.</summary>
    public const double Duration = 0.42;

    // Four swings in the time: quick enough to read as a refusal, few enough not to rattle.
    private const double Hertz = 9.5;

    /// <summary>The offset at <paramref name="elapsed"/> seconds into a wobble, as a fraction of its reach: 0 before and after.</summary>
    public static float At(double elapsed)
    {
        if (elapsed <= 0 || elapsed >= Duration)
            return 0f;
        var left = 1 - elapsed / Duration;
        return (float)(left * left * Math.Sin(2 * Math.PI * Hertz * elapsed));
    }
}
