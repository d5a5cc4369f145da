/*
 * Writes a small recording with RecordingWriter and reads it back with RecordingReader, which
 * gives either a recording or an error. Written makes the file from the static Header, Events and
 * End. One test compares what comes back with those three. The other damages the text of the file
 * in a named way, saves it as a second file and checks the error. The damage is done by searching
 * for literal text, so the values in Header and Events and the strings in the second test have to
 * change together.
 */
namespace Dollop.Desktop.Tests;

/// <summary>A recording written and read back holds what was written, exactly; a file that is not a whole recording says in one line what it is.</summary>
public sealed class RecordingFileTests : IDisposable
{
    private static readonly RecordingHeader Header = new(-12345, 540, 960, FixedSteps.Window, "game", new SafeInsets(44, 34), "sha256:abc", [1, 2, 3, 250]);

    /// <summary>
    /// The events stand in frame order, and frames 14 and 15 hold two each, so equal frames are
    /// allowed. The points include a very small number and the smallest float above zero, which
    /// would be lost if the text form rounded.
    /// </summary>
    private static readonly PointerEvent[] Events =
    [
        new(2, PointerEventKind.ScreenSize, 600, 1000),
        new(14, PointerEventKind.Press, 270f, 701.57855f),
        new(14, PointerEventKind.OverlayPress, 0.1f, 1e-7f),
        new(15, PointerEventKind.Move, 109.11298f, float.Epsilon),
        new(15, PointerEventKind.Release, 0, 0),
    ];

    private static readonly RecordingEnd End = new(1858, "sha256:prefs", "sha256:calls");

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void What_is_written_reads_back_the_same_to_the_last_bit_of_every_point()
    {
        var file = Written();

        var (recording, error) = RecordingReader.Read(file);

        Assert.Null(error);
        // StartPreferences is an array, and record equality compares arrays by reference, so two
        // headers with equal bytes would still count as different. It is nulled on both sides here
        // and compared element by element on the next line.
        Assert.Equal(Header with { StartPreferences = null }, recording!.Header with { StartPreferences = null });
        Assert.Equal(Header.StartPreferences, recording.Header.StartPreferences);
        Assert.Equal(Events, recording.Events);
        Assert.Equal(End, recording.End);
    }

    [Theory]
    [InlineData("just before its closing line", "is cut off: it has no closing 'end' line")]
    [InlineData("in the middle of an event", "is cut off: it has no closing 'end' line")]
    [InlineData("in its header", "is cut off: it has no closing 'end' line")]
    [InlineData("to nothing", "is not a recording: it does not start with 'dollop-recording 1'")]
    [InlineData("a picture", "is not a recording: it does not start with 'dollop-recording 1'")]
    [InlineData("a line of text", "is not a recording: it does not start with 'dollop-recording 1'")]
    [InlineData("a later version", "is a recording of version 2; this game reads version 1")]
    [InlineData("an event out of frame order", "line 11 ('14 press 270 701.57855') is not events in frame order")]
    [InlineData("a word that is no event", "line 14 ('15 relax') is not an event")]
    [InlineData("its seed line lost", "is not a whole recording: its 'seed' line is missing")]
    [InlineData("lines after its end", "line 16 ('1 press 1 1') is not nothing after the closing line")]
    public void A_file_that_is_not_a_whole_recording_gives_one_line_saying_so(string made, string said)
    {
        var whole = File.ReadAllText(Written());
        var text = made switch
        {
            "just before its closing line" => whole[..whole.IndexOf("end ", StringComparison.Ordinal)],
            "in the middle of an event" => whole[..(whole.IndexOf("15 move", StringComparison.Ordinal) + 5)],
            "in its header" => whole[..40],
            "to nothing" => "",
            "a picture" => "\u0089PNG\r\n\u001a\n\0\0\0\rIHDR",
            "a line of text" => "hello\n",
            "a later version" => whole.Replace("dollop-recording 1", "dollop-recording 2", StringComparison.Ordinal),
            "an event out of frame order" => whole.Replace("\n2 size", "\n20 size", StringComparison.Ordinal),
            "a word that is no event" => whole.Replace("15 release", "15 relax", StringComparison.Ordinal),
            "its seed line lost" => whole.Replace("seed -12345\n", "", StringComparison.Ordinal),
            "lines after its end" => whole + "1 press 1 1\n",
            _ => throw new ArgumentOutOfRangeException(nameof(made)),
        };
        var file = _folder.Write("broken.rec", text);

        var (recording, error) = RecordingReader.Read(file);

        Assert.Null(recording);
        // The message has to begin with the option and the file, then the expected words; more may
        // follow them, as long as it stays on the same line.
        Assert.StartsWith($"--replay '{file}' {said}", error);
        Assert.DoesNotContain("\n", error!, StringComparison.Ordinal);
    }

    private string Written()
    {
        var file = _folder.File("run.rec");
        var writer = RecordingWriter.Create(file, Header);
        foreach (var pointerEvent in Events)
            writer.Add(pointerEvent);
        // Finish gives null when the recording was closed without an error. The writer is disposed
        // before the path is returned, so the tests read the file after the writer is done with
        // it.
        Assert.Null(writer.Finish(End));
        writer.Dispose();
        return file;
    }
}
