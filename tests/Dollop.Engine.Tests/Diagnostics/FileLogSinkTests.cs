/*
 * Checks that FileLogSink puts lines in the file as they are logged, appends across runs, rotates
 * by size and survives a disk that refuses writes. Each test works in its own TempFolder, and a
 * fixed clock makes the timestamps exact. TryCreate opens the file and reports failure through its
 * result. Tests of rotation and disk trouble also pass a function that opens the stream, either
 * OpenShared or FillingDisk.Open. Most results are read after the sink is disposed; ReadShared is
 * for reading while it is still open.
 */
namespace Dollop.Engine.Tests;

public sealed class FileLogSinkTests : IDisposable
{
    /// <summary>
    /// The 42 milliseconds show up as .042 in the expected lines, which checks that the fraction is
    /// padded to three digits.
    /// </summary>
    private static readonly FixedClock Clock = new(new DateTimeOffset(2026, 12, 23, 13, 15, 0, 42, TimeSpan.Zero));

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The share mode must allow writing, because the sink holds the file open for it; a plain
    /// File.ReadAllText would be refused on Windows.
    /// </summary>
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

            // Read before the sink is disposed, so lines held back in a buffer until closing would
            // fail the test.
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

        Assert.Equal(
            ["2026-12-23T13:15:00.042Z [warning] first", "2026-12-23T13:15:00.042Z [warning] second"],
            File.ReadAllLines(path));
    }

    [Fact]
    public void A_file_that_cannot_be_opened_gives_an_error_to_log_instead_of_throwing()
    {
        // A plain file takes the name of the folder the log needs, so the folder cannot be made
        // and opening fails on every platform.
        File.WriteAllText(_folder.File("logs"), "a file where the folder should be");
        var path = _folder.File("logs/dollop.log");

        Assert.False(FileLogSink.TryCreate(path, out var sink, out var error));
        Assert.Null(sink);
        Assert.Contains(path, error);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    [InlineData(0)]
    public void The_file_is_set_aside_by_size_keeping_the_newest_lines_in_order(int kept)
    {
        var path = _folder.File("logs/dollop.log");
        var rotation = new FileRotation { MaxFileBytes = 300, KeptFiles = kept };
        Assert.True(FileLogSink.TryCreate(path, rotation, Clock, OpenShared, out var sink, out _));
        // With a one-byte newline a line takes 48 to 50 bytes: 32 up to the message, 14 for the
        // words and their space, one to three digits, and the newline. At most six of the longest
        // fit in 300 bytes, so 200 lines force many rotations.
        var lines = Enumerable.Range(1, 200).Select(i => $"2026-12-23T13:15:00.042Z [info] poured bottle {i}").ToList();
        using (sink)
        {
            for (var i = 1; i <= 200; i++)
                sink.Write(new LogEntry(LogLevel.Info, $"poured bottle {i}"));
        }

        // Higher numbers are older, so the list is reversed to read oldest first: with three kept
        // it is 3, 2, 1, then the live file. With none kept only the live file is left.
        var files = Enumerable.Range(1, kept).Select(n => FileRotation.OldFile(path, n)).Reverse().Append(path).ToList();
        // Length throws for a missing file and the range starts at 1, so this also proves that
        // each expected file exists and holds something.
        Assert.All(files, file => Assert.InRange(new FileInfo(file).Length, 1, rotation.MaxFileBytes));
        Assert.False(File.Exists(FileRotation.OldFile(path, kept + 1)));
        var keptLines = files.SelectMany(File.ReadAllLines).ToList();
        // Comparing with the same number of lines from the end catches a gap, a repeat or a wrong
        // order at any rotation, without fixing how many lines survive.
        Assert.Equal(lines[^keptLines.Count..], keptLines);
        Assert.Equal(0, sink.DroppedLines);
    }

    [Fact]
    public void A_run_that_finds_the_file_full_sets_it_aside_before_its_first_line()
    {
        // 299 letters and a newline make exactly the 300 bytes allowed, so no further line fits.
        var path = _folder.Write("logs/dollop.log", new string('x', 299) + "\n");
        var rotation = new FileRotation { MaxFileBytes = 300 };

        Assert.True(FileLogSink.TryCreate(path, rotation, Clock, OpenShared, out var sink, out _));
        using (sink)
            sink.Write(new LogEntry(LogLevel.Info, "second run"));

        // Still 300 bytes: the old content moved as a whole and the new run added nothing to it.
        Assert.Equal(300, new FileInfo(FileRotation.OldFile(path, 1)).Length);
        Assert.Equal(["2026-12-23T13:15:00.042Z [info] second run"], File.ReadAllLines(path));
    }

    [Fact]
    public void The_runtime_sets_its_log_file_aside_as_its_options_say()
    {
        var data = _folder.File("data");
        using (var runtime = new Runtime(new RuntimeOptions { DataFolder = data, LogRotation = new FileRotation { MaxFileBytes = 1000, KeptFiles = 2 } }))
        {
            for (var i = 0; i < 500; i++)
                runtime.Log.Debug($"pressed {i}");
        }

        var log = DataFolder.LogFile(data);
        Assert.Equal([Path.GetFileName(log), "dollop.log.1", "dollop.log.2"], Directory.GetFiles(Path.GetDirectoryName(log)!).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        // The last line is a debug entry, so the runtime's log file takes debug lines, which the
        // console sink leaves out by default.
        Assert.EndsWith("[debug] pressed 499", File.ReadAllLines(log)[^1]);
    }

    [Fact]
    public void Lines_a_full_disk_refuses_are_dropped_and_counted_and_the_next_written_line_says_so()
    {
        var path = _folder.File("logs/dollop.log");
        var disk = new FillingDisk();
        Assert.True(FileLogSink.TryCreate(path, FileRotation.Default, Clock, disk.Open, out var sink, out _));
        using (sink)
        {
            var log = new Log(sink);
            log.Info("before");
            disk.Full = true;

            // Straight to the sink as well: the log around it would swallow a throw of its own accord.
            var thrown = Record.Exception(() =>
            {
                sink.Write(new LogEntry(LogLevel.Info, "lost 1"));
                log.Error("lost 2");
            });

            Assert.Null(thrown);
            // Both ways in are counted, the direct write and the one through the log.
            Assert.Equal(2, sink.DroppedLines);
            disk.Full = false;
            // This is the first write to succeed again, and it brings the note about the two lost
            // lines in ahead of itself.
            log.Info("after");
        }

        Assert.Equal(
            [
                "2026-12-23T13:15:00.042Z [info] before",
                "2026-12-23T13:15:00.042Z [warning] 2 log lines were lost here: the log file could not be written",
                "2026-12-23T13:15:00.042Z [info] after",
            ],
            File.ReadAllLines(path));
    }

    [Fact]
    public void A_log_on_a_full_disk_costs_the_preference_store_nothing()
    {
        // The disk is full from the start, yet TryCreate succeeds, because only writes fail and
        // not opening. The preferences file does not go through this disk, so its saves can work.
        var disk = new FillingDisk { Full = true };
        Assert.True(FileLogSink.TryCreate(_folder.File("logs/dollop.log"), FileRotation.Default, Clock, disk.Open, out var sink, out _));
        using (sink)
        {
            var log = new Log(sink);
            var preferences = _folder.File("preferences.json");
            var store = PreferenceStore.Open(preferences, log);
            store.SetInt("TotalScore", 900);

            store.Save();

            Assert.False(store.HasUnsavedChanges);
            Assert.Equal(900, PreferenceStore.Open(preferences, log).GetInt("TotalScore"));

            // A save that fails has its error dropped by the log, and keeps its values for the next save.
            Directory.CreateDirectory(preferences + ".tmp");
            store.SetInt("TotalScore", 950);
            store.Save();
            Assert.True(store.HasUnsavedChanges);
            // Only the failed save's error was lost, so the opens and the successful save had sent
            // no line to the file.
            Assert.Equal(1, sink.DroppedLines);
        }
    }

    [Fact]
    public void Writing_after_dispose_is_ignored()
    {
        var path = _folder.File("dollop.log");
        Assert.True(FileLogSink.TryCreate(path, Clock, out var sink, out _));
        sink.Dispose();

        sink.Write(new LogEntry(LogLevel.Info, "late"));
        // A second Dispose must do no harm, since a using block may follow an explicit call.
        sink.Dispose();

        Assert.Equal("", File.ReadAllText(path));
    }

    /// <summary>
    /// With no buffer in the stream, a write reaches the file or fails at once, which the size and
    /// loss checks rely on. Sharing for deletion lets the file be renamed on Windows while a handle
    /// is open.
    /// </summary>
    private static Stream OpenShared(string path) => new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);

    /// <summary>A file whose writes fail as a full disk's do, for as long as it is full.</summary>
    private sealed class FillingDisk
    {
        public bool Full { get; set; }

        public Stream Open(string path) => new Filling(OpenShared(path), this);

        private sealed class Filling(Stream inner, FillingDisk disk) : Stream
        {
            public override bool CanRead => false;

            public override bool CanSeek => inner.CanSeek;

            public override bool CanWrite => true;

            public override long Length => inner.Length;

            public override long Position { get => inner.Position; set => inner.Position = value; }

            public override void Write(byte[] buffer, int offset, int count)
            {
                // Throws before touching the real file, so a refused line leaves no partial bytes
                // behind. The flag is read on each write, so a test can fill and empty the disk
                // while the stream stays open. The base class sends its span overload through here
                // as well.
                if (disk.Full)
                    throw new IOException("No space left on device");
                inner.Write(buffer, offset, count);
            }

            public override void Flush() => inner.Flush();

            public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

            public override long Seek(long offset, SeekOrigin origin) => inner.Seek(offset, origin);

            public override void SetLength(long value) => inner.SetLength(value);

            protected override void Dispose(bool disposing)
            {
                if (disposing)
                    inner.Dispose();
                base.Dispose(disposing);
            }
        }
    }
}
