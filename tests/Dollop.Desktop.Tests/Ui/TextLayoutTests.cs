/*
 * Breaks text into lines with TextLayout.BreakLines, using a made-up measure of ten pixels a
 * character so that widths can be counted by hand. Lines come back as a start and length into the
 * text, and the Break helper cuts them out as strings. The list stays in _lines, so a test can
 * read the widths after calling Break.
 */
namespace Dollop.Desktop.Tests.Ui;

public class TextLayoutTests
{
    private readonly List<TextLine> _lines = new();

    /// <summary>Every character ten pixels wide.</summary>
    private readonly struct Monospace : ITextMeasure
    {
        public float Width(ReadOnlySpan<char> text) => text.Length * 10f;
    }

    private string[] Break(string text, float maxWidth)
    {
        TextLayout.BreakLines(text, maxWidth, new Monospace(), _lines);
        return _lines.Select(line => text.Substring(line.Start, line.Length)).ToArray();
    }

    [Fact]
    public void Words_wrap_where_the_line_would_grow_too_wide_and_the_break_spaces_go()
    {
        // "Pour the colour" would be 150 wide and wraps, while "colour onto" is exactly 110 and
        // still fits.
        Assert.Equal(["Pour the", "colour onto", "the shape"], Break("Pour the colour onto the shape", 110f));
        Assert.Equal([80f, 110f, 90f], _lines.Select(line => line.Width));
    }

    [Fact]
    public void Line_feeds_always_break_and_an_empty_line_keeps_its_place()
    {
        // A width of 0 turns wrapping off, so these breaks come from the line feeds alone; the
        // carriage return belongs to no line.
        Assert.Equal(["one", "", "two three"], Break("one\r\n\ntwo three", 0f));
    }

    [Fact]
    public void A_word_wider_than_the_rect_keeps_a_line_to_itself()
    {
        // The long word is 110 wide against a limit of 50; it is neither split nor joined by its
        // neighbours.
        Assert.Equal(["a", "unbreakable", "b"], Break("a unbreakable b", 50f));
    }

    [Fact]
    public void Without_a_width_nothing_wraps_and_leading_spaces_stay()
    {
        Assert.Equal(["  indented line of text"], Break("  indented line of text", 0f));
        Assert.Equal(230f, _lines[0].Width);
    }

    [Fact]
    public void Empty_text_is_one_empty_line()
    {
        Assert.Equal([""], Break("", 100f));
    }
}
