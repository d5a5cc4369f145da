/*
 * Checks how ConsoleLogSink formats lines, picks levels and colours, and behaves when its writer
 * is slow, stuck or closed. The sink hands lines to a writing thread through a bounded queue, so
 * tests must flush or dispose it before reading what was written. Tests that count dropped lines
 * first wait for StalledWriter.Entered, which fixes how many lines the queue can still take.
 * Patience is only an upper bound for such waits, so a healthy run does not spend it.
 */
namespace Dollop.Engine.Tests;

public class ConsoleLogSinkTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private static string Written(bool useColor, LogLevel level, string message)
    {
        var output = new StringWriter { NewLine = "\n" };
        // Disposing the sink before ToString lets the queued line reach the writer; read earlier,
        // the output could still be empty.
        using (var sink = new ConsoleLogSink(output, useColor))
            new Log(sink).Write(level, message);
        return output.ToString();
    }

    [Theory]
    [InlineData(LogLevel.Info, "[info] Level 3 loaded\n")]
    [InlineData(LogLevel.Warning, "[warning] Level 3 loaded\n")]
    [InlineData(LogLevel.Error, "[error] Level 3 loaded\n")]
    public void Without_colour_lines_carry_the_level_and_no_tags(LogLevel level, string expected)
    {
        Assert.Equal(expected, Written(useColor: false, level, "Level <b>3</b> <color=#00ff00>loaded</color>"));
    }

    [Theory]
    [InlineData(LogLevel.Info, "[info]")]
    [InlineData(LogLevel.Warning, "\u001b[38;2;255;255;0m[warning]\u001b[39m")]
    [InlineData(LogLevel.Error, "\u001b[38;2;255;0;0m[error]\u001b[39m")]
    public void With_colour_the_prefix_shows_the_level_and_tags_become_escapes(LogLevel level, string prefix)
    {
        var line = Written(useColor: true, level, "Got <color=red>5</color>");

        // The closing colour tag gives the 39 escape and the end of the message gives the full
        // reset, so both stand before the newline. An info prefix has no colour of its own.
        Assert.Equal($"{prefix} Got \u001b[38;2;255;0;0m5\u001b[39m\u001b[0m\n", line);
    }

    [Fact]
    public void Debug_entries_stay_off_the_console_unless_asked_for()
    {
        var quiet = new StringWriter { NewLine = "\n" };
        var verbose = new StringWriter { NewLine = "\n" };
        using var quietSink = new ConsoleLogSink(quiet, useColor: false);
        // The minimum level belongs to the sink, not the log: one log feeds both sinks, and only
        // this one lets the debug entry through.
        using var verboseSink = new ConsoleLogSink(verbose, useColor: false) { MinimumLevel = LogLevel.Debug };
        var log = new Log(quietSink, verboseSink);

        log.Debug("pressed");
        log.Info("loaded");
        Assert.True(quietSink.Flush(Patience) && verboseSink.Flush(Patience));

        Assert.Equal("[info] loaded\n", quiet.ToString());
        Assert.Equal("[debug] pressed\n[info] loaded\n", verbose.ToString());
    }

    /// <summary>
    /// Redirected output gets no colour even when the variable is unset, as the last case shows.
    /// </summary>
    [Theory]
    [InlineData(false, null, true)]
    [InlineData(false, "", true)]
    [InlineData(false, "1", false)]
    [InlineData(true, null, false)]
    public void Colour_is_for_terminals_unless_no_color_is_set(bool redirected, string? noColor, bool expected)
    {
        Assert.Equal(expected, ConsoleLogSink.ShouldUseColor(redirected, noColor));
    }

    [Fact]
    public void A_closed_writer_does_not_reach_the_game()
    {
        var output = new StringWriter { NewLine = "\n" };
        using var sink = new ConsoleLogSink(output, useColor: false);
        sink.Write(new LogEntry(LogLevel.Info, "before close"));
        // The first line has to be out before the writer closes, or it would be refused along with
        // the second.
        Assert.True(sink.Flush(Patience));
        output.Dispose();

        // Straight to the sink: the log around it would swallow a throw of its own accord.
        var thrown = Record.Exception(() => sink.Write(new LogEntry(LogLevel.Error, "after close")));

        Assert.Null(thrown);
        Assert.True(sink.Flush(Patience));
        // A disposed StringWriter refuses writes but still gives back its text, so the first line
        // can be read here.
        Assert.Equal("[info] before close\n", output.ToString());

        // The writing thread lived through the closed writer: another sink's lines, or this one's, still go out.
        Assert.Equal(0, sink.DroppedLines);
    }

    [Fact]
    public async Task A_writer_that_never_returns_costs_the_game_nothing_and_lines_beyond_the_queue_are_counted()
    {
        using var stalled = new StalledWriter();
        // There is no using here because Dispose is part of what is timed: it runs inside the
        // task, while the writer is still stuck.
        var sink = new ConsoleLogSink(stalled, useColor: false, queueCapacity: 4);
        var log = new Log(sink);

        // On another thread, so that a sink that blocks fails this test rather than hanging the run.
        var game = Task.Run(() =>
        {
            log.Info("line 1");
            Assert.True(stalled.Entered.Wait(Patience), "the writer was never called");
            for (var i = 2; i <= 100; i++)
                log.Info($"line {i}");
            Assert.False(sink.Flush(TimeSpan.FromMilliseconds(50)));
            sink.Dispose();
        });

        // A time-out here means logging waited on the stalled writer.
        await game.WaitAsync(Patience);
        // One line in the writer's hands, four waiting, the rest dropped.
        Assert.Equal(95, sink.DroppedLines);
        // A line logged after Dispose neither throws nor goes unnoticed: it raises the count from
        // 95 to 96.
        log.Info("after the quit");
        Assert.Equal(96, sink.DroppedLines);
    }

    [Fact]
    public void A_console_that_keeps_up_gets_every_line_in_order_each_on_its_own_writer()
    {
        var output = new StringWriter { NewLine = "\n" };
        var errors = new StringWriter { NewLine = "\n" };
        using var sink = new ConsoleLogSink(output, false, errors, false, ConsoleLogSink.QueueCapacity);
        var log = new Log(sink);

        // One line fewer than the queue holds, so nothing is dropped even if the writing thread
        // has not taken a single line yet.
        var lines = Enumerable.Range(1, ConsoleLogSink.QueueCapacity - 1).ToList();
        foreach (var i in lines)
            log.Write(i % 10 == 0 ? LogLevel.Error : LogLevel.Info, $"line {i}");

        Assert.True(sink.Flush(Patience));
        Assert.Equal(lines.Where(i => i % 10 != 0).Select(i => $"[info] line {i}"), output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(lines.Where(i => i % 10 == 0).Select(i => $"[error] line {i}"), errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(0, sink.DroppedLines);
    }

    [Fact]
    public void Once_the_console_catches_up_a_note_stands_where_lines_were_left_off()
    {
        using var stalled = new StalledWriter();
        using var sink = new ConsoleLogSink(stalled, useColor: false, queueCapacity: 4);
        var log = new Log(sink);
        log.Info("line 1");
        Assert.True(stalled.Entered.Wait(Patience));
        for (var i = 2; i <= 10; i++)
            log.Info($"line {i}");

        stalled.Release();
        Assert.True(sink.Flush(Patience));
        log.Info("line 11");
        Assert.True(sink.Flush(Patience));

        Assert.Equal(
            ["[info] line 1", "[info] line 2", "[info] line 3", "[info] line 4", "[info] line 5",
             "[warning] 5 lines were left off the console here: it was not keeping up (the log file has them)", "[info] line 11"],
            stalled.Lines);
    }
}
