namespace Dollop.Engine.Tests;

/// <summary>A clock that always says the same time, so names built from the time are known in advance.</summary>
public sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}
