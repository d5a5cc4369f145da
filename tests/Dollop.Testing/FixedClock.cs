namespace Dollop.Testing;

/// <summary>
/// A wall clock that stands still until a test moves it, so names and day counts built from the time
/// are known in advance. Local time is UTC, so no day count ever meets a clock change.
/// </summary>
public sealed class FixedClock(DateTimeOffset start) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = start;

    public override DateTimeOffset GetUtcNow() => Now.ToUniversalTime();

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}
