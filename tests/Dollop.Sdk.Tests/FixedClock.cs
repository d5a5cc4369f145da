namespace Dollop.Sdk.Tests;

/// <summary>A wall clock that stands still until a test moves it; local time is UTC so day counts never meet a clock change.</summary>
internal sealed class FixedClock(DateTimeOffset start) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = start;

    public override DateTimeOffset GetUtcNow() => Now.ToUniversalTime();

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}
