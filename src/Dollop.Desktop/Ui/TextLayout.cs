namespace Dollop.Desktop;

/// <summary>
/// Breaks text into lines: at every line feed, and between words wherever a line would grow wider
/// than the rect. A word wider than the rect keeps a line to itself rather than being split, and
/// the spaces where a line breaks are dropped. Widths add up glyph by glyph (raylib does no kerning),
/// so each word is measured once.
/// </summary>
internal static class TextLayout
{
    /// <summary>Fills <paramref name="lines"/> (cleared first); a <paramref name="maxWidth"/> of zero or less never wraps.</summary>
    public static void BreakLines<TMeasure>(ReadOnlySpan<char> text, float maxWidth, TMeasure measure, List<TextLine> lines)
        where TMeasure : ITextMeasure
    {
        lines.Clear();
        var start = 0;
        while (true)
        {
            var feed = text[start..].IndexOf('\n');
            var end = feed < 0 ? text.Length : start + feed;
            // A carriage return before the feed is part of the break, not of the line.
            var contentEnd = end > start && text[end - 1] == '\r' ? end - 1 : end;
            BreakParagraph(text, start, contentEnd, maxWidth, measure, lines);
            if (feed < 0)
                return;
            start = end + 1;
        }
    }

    private static void BreakParagraph<TMeasure>(ReadOnlySpan<char> text, int start, int end, float maxWidth, TMeasure measure, List<TextLine> lines)
        where TMeasure : ITextMeasure
    {
        var lineStart = start;
        var lineEnd = start;
        var lineWidth = 0f;
        var i = start;
        while (i < end)
        {
            var wordStart = i;
            while (wordStart < end && text[wordStart] == ' ')
                wordStart++;
            if (wordStart == end)
                break;
            var wordEnd = wordStart;
            while (wordEnd < end && text[wordEnd] != ' ')
                wordEnd++;

            var gapAndWord = measure.Width(text[lineEnd..wordEnd]);
            if (lineEnd > lineStart && maxWidth > 0f && lineWidth + gapAndWord > maxWidth)
            {
                lines.Add(new TextLine(lineStart, lineEnd - lineStart, lineWidth));
                lineStart = wordStart;
                lineWidth = measure.Width(text[wordStart..wordEnd]);
            }
            else
            {
                lineWidth += gapAndWord;
            }
            lineEnd = wordEnd;
            i = wordEnd;
        }
        lines.Add(new TextLine(lineStart, lineEnd - lineStart, lineWidth));
    }
}
