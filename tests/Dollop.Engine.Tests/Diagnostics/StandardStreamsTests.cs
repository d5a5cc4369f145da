namespace Dollop.Engine.Tests;

/// <summary>The lines an executable writes itself, past the console log: a terminal that stalls holds no caller up for longer than it chose.</summary>
public class StandardStreamsTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [Fact]
    public async Task A_stalled_terminal_keeps_no_caller_waiting_past_its_limit_and_gets_every_line_in_order_once_it_reads()
    {
        using var stalled = new StalledWriter();
        var other = new StringWriter { NewLine = "\n" };

        // On another thread, so that a write that blocks fails this test rather than hanging the run.
        var caller = Task.Run(() =>
        {
            Assert.True(StandardStreams.Post(stalled, "first"));
            Assert.True(stalled.Entered.Wait(Patience), "the writer was never called");
            Assert.True(StandardStreams.Post(other, "posted meanwhile"));
            return StandardStreams.WriteLineWithin(stalled, "last", TimeSpan.FromMilliseconds(50));
        });

        // A time-out here means a caller waited on the stalled writer.
        Assert.False(await caller.WaitAsync(Patience));
        stalled.Release();
        Assert.True(StandardStreams.Flush(Patience));
        Assert.Equal(["first", "last"], stalled.Lines);
        Assert.Equal("posted meanwhile\n", other.ToString());
    }
}
