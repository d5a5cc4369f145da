using Dollop.Engine;

namespace Dollop.Sdk.Analytics;

/// <summary>
/// The wall clock the publisher modules read (launch dates, report time stamps), one per runtime, so tests
/// can put launches hours or days apart. It is the system's clock unless a test sets another.
/// </summary>
public sealed class PublisherClock
{
    public TimeProvider Provider { get; set; } = TimeProvider.System;

    /// <summary>The local date and time now, with its offset from UTC.</summary>
    public DateTimeOffset LocalNow => Provider.GetLocalNow();

    /// <summary>Whole seconds since 1970-01-01 00:00 UTC.</summary>
    public long UnixSeconds => Provider.GetUtcNow().ToUnixTimeSeconds();

    public static PublisherClock Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Services.GetOrAdd(static _ => new PublisherClock());
    }
}
