namespace Dollop.Engine;

/// <summary>One rich-text tag in a message: where it stands, what it changes, and whether it opens or closes.</summary>
internal readonly record struct RichTextTag(int Start, int Length, RichTextStyle Style, bool Closes, RichTextColor Color = default)
{
    public int End => Start + Length;

    /// <summary>Reads the text between '&lt;' and '&gt;' as a tag; false for anything we do not know, which then stays text.</summary>
    public static bool TryParse(ReadOnlySpan<char> inner, int start, out RichTextTag tag)
    {
        var closes = inner.StartsWith("/");
        var name = closes ? inner[1..] : inner;
        var length = inner.Length + 2;
        tag = default;

        if (name.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            tag = new RichTextTag(start, length, RichTextStyle.Bold, closes);
        }
        else if (name.Equals("i", StringComparison.OrdinalIgnoreCase))
        {
            tag = new RichTextTag(start, length, RichTextStyle.Italic, closes);
        }
        else if (closes && name.Equals("color", StringComparison.OrdinalIgnoreCase))
        {
            tag = new RichTextTag(start, length, RichTextStyle.Color, closes);
        }
        else if (!closes && name.StartsWith("color=", StringComparison.OrdinalIgnoreCase)
                 && RichTextColor.TryParse(name["color=".Length..], out var colour))
        {
            tag = new RichTextTag(start, length, RichTextStyle.Color, closes, colour);
        }
        else
        {
            return false;
        }

        return true;
    }
}
