/*
 * Checks that an exception from one log sink is contained: the throwing sink is listed first, so
 * the entry reaches the second only if the log carries on.
 */
namespace Dollop.Engine.Tests;

public class LogTests
{
    private sealed class ThrowingSink : ILogSink
    {
        public void Write(LogEntry entry) => throw new IOException("disk full");
    }

    [Fact]
    public void A_failing_sink_does_not_stop_the_others()
    {
        var captured = new CapturingLogSink();
        var log = new Log(new ThrowingSink(), captured);

        log.Warning("low on coins");

        Assert.Equal(new LogEntry(LogLevel.Warning, "low on coins"), Assert.Single(captured.Entries));
    }
}
