namespace Dollop.Engine.Tests;

public class ConsoleLogSinkTests
{
    private static string Written(bool useColor, LogLevel level, string message)
    {
        var output = new StringWriter { NewLine = "\n" };
        new Log(new ConsoleLogSink(output, useColor)).Write(level, message);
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

        Assert.Equal($"{prefix} Got \u001b[38;2;255;0;0m5\u001b[39m\u001b[0m\n", line);
    }

    [Fact]
    public void Debug_entries_stay_off_the_console_unless_asked_for()
    {
        var quiet = new StringWriter { NewLine = "\n" };
        var verbose = new StringWriter { NewLine = "\n" };
        var log = new Log(new ConsoleLogSink(quiet, useColor: false), new ConsoleLogSink(verbose, useColor: false) { MinimumLevel = LogLevel.Debug });

        log.Debug("pressed");
        log.Info("loaded");

        Assert.Equal("[info] loaded\n", quiet.ToString());
        Assert.Equal("[debug] pressed\n[info] loaded\n", verbose.ToString());
    }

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
        var sink = new ConsoleLogSink(output, useColor: false);
        sink.Write(new LogEntry(LogLevel.Info, "before close"));
        output.Dispose();

        // Straight to the sink: the log around it would swallow a throw of its own accord.
        var thrown = Record.Exception(() => sink.Write(new LogEntry(LogLevel.Error, "after close")));

        Assert.Null(thrown);
        Assert.Equal("[info] before close\n", output.ToString());
    }
}
