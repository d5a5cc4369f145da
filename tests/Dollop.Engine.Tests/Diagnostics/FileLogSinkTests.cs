/*
 * Checks FileLogSink against real files in a temporary folder. TryCreate reports failure through
 * its result and an error text instead of throwing, and a sink that was created appends
 * timestamped lines until it is disposed. A fixed clock makes the timestamps exact, so whole lines
 * can be compared.
 */
namespace Dollop.Engine.Tests;

public sealed class FileLogSinkTests : IDisposable
{
    /// <summary>
    /// The 42 milliseconds show that the fraction is padded to three digits: the lines begin
    /// 2026-12-23T13:15:00.042Z.
    /// </summary>
    private static readonly FixedClock Clock = new(new DateTimeOffset(2026, 12, 23, 13, 15, 0, 42, TimeSpan.Zero));

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so tests don't share a folder.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static string ReadShared(string path)
    {
        // The sink keeps the file open, as it does while the game runs.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    [Fact]
    public void Lines_reach_the_file_at_once_with_time_level_and_tags()
    {
        var path = _folder.File("data/logs/dollop.log");
        Assert.True(FileLogSink.TryCreate(path, Clock, out var sink, out _));
        using (sink)
        {
            var log = new Log(sink);
            log.Info("Level <color=#00FF00>3</color> loaded");
            log.Error("Zoë broke the <b>spoon</b>");

            // Read while the sink is still open, so lines held back in a buffer until dispose
            // would be missing. Unlike the plain console output, the tags stay in the file.
            Assert.Equal(
                "2026-12-23T13:15:00.042Z [info] Level <color=#00FF00>3</color> loaded\n"
                + "2026-12-23T13:15:00.042Z [error] Zoë broke the <b>spoon</b>\n",
                ReadShared(path).ReplaceLineEndings("\n"));
        }
    }

    [Fact]
    public void A_second_run_appends_to_the_same_file()
    {
        var path = _folder.File("logs/dollop.log");
        foreach (var run in new[] { "first", "second" })
        {
            Assert.True(FileLogSink.TryCreate(path, Clock, out var sink, out _));
            using (sink)
            {
                sink.Write(new LogEntry(LogLevel.Warning, run));
            }
        }

        // Both lines must be there in order; a sink that truncated on opening would leave only
        // "second".
        Assert.Equal(
            ["2026-12-23T13:15:00.042Z [warning] first", "2026-12-23T13:15:00.042Z [warning] second"],
            File.ReadAllLines(path));
    }

    [Fact]
    public void A_file_that_cannot_be_opened_gives_an_error_to_log_instead_of_throwing()
    {
        // A file takes the name the log's folder needs, which makes the path impossible to open
        // without relying on permissions.
        File.WriteAllText(_folder.File("logs"), "a file where the folder should be");
        var path = _folder.File("logs/dollop.log");

        Assert.False(FileLogSink.TryCreate(path, out var sink, out var error));
        Assert.Null(sink);
        Assert.Contains(path, error);
    }

    [Fact]
    public void Writing_after_dispose_is_ignored()
    {
        var path = _folder.File("dollop.log");
        Assert.True(FileLogSink.TryCreate(path, Clock, out var sink, out _));
        sink.Dispose();

        sink.Write(new LogEntry(LogLevel.Info, "late"));
        sink.Dispose();

        // Neither the late write nor the second dispose may throw, and the file, already created
        // by TryCreate, stays empty.
        Assert.Equal("", File.ReadAllText(path));
    }
}
