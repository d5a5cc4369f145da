using System.Text;

namespace Dollop.Engine;

/// <summary>Rich-text tags in log messages (colour, bold, italic) turned into terminal escapes or removed.</summary>
public static class RichText
{
    private const string Escape = "\u001b[";
    internal const string DefaultColor = Escape + "39m";
    private const string Reset = Escape + "0m";

    /// <summary>
    /// Turns matched tags into 24-bit ANSI escapes. Closing a tag restores what the enclosing tags set,
    /// and a message that used any escape ends with a reset. Tags that do not pair up stay as text.
    /// </summary>
    public static string ToAnsi(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        var tags = RichTextParser.MatchedTags(message);
        if (tags.Count == 0)
        {
            return message;
        }

        var result = new StringBuilder(message.Length + tags.Count * 16);
        var open = new List<RichTextTag>();
        var copied = 0;
        foreach (var tag in tags)
        {
            result.Append(message, copied, tag.Start - copied);
            copied = tag.End;
            if (tag.Closes)
            {
                // Matched tags nest, so the one closing is always the innermost open one.
                open.RemoveAt(open.Count - 1);
                result.Append(Restore(tag.Style, open));
            }
            else
            {
                result.Append(Apply(tag, open));
                open.Add(tag);
            }
        }

        return result.Append(message, copied, message.Length - copied).Append(Reset).ToString();
    }

    /// <summary>Removes matched tags and keeps everything else, unmatched or unknown tags included.</summary>
    public static string Strip(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        var tags = RichTextParser.MatchedTags(message);
        if (tags.Count == 0)
        {
            return message;
        }

        var result = new StringBuilder(message.Length);
        var copied = 0;
        foreach (var tag in tags)
        {
            result.Append(message, copied, tag.Start - copied);
            copied = tag.End;
        }

        return result.Append(message, copied, message.Length - copied).ToString();
    }

    /// <summary>The escape for a foreground colour in 24-bit form, which modern terminals show as given.</summary>
    internal static string Foreground(RichTextColor colour) => $"{Escape}38;2;{colour.R};{colour.G};{colour.B}m";

    private static string Apply(RichTextTag tag, List<RichTextTag> open) => tag.Style switch
    {
        RichTextStyle.Color => Foreground(tag.Color),

        // Bold inside bold is already bold; sending it again is harmless but noisy.
        RichTextStyle.Bold => IsOpen(RichTextStyle.Bold, open) ? "" : Escape + "1m",
        _ => IsOpen(RichTextStyle.Italic, open) ? "" : Escape + "3m",
    };

    private static string Restore(RichTextStyle style, List<RichTextTag> open) => style switch
    {
        RichTextStyle.Color => open.FindLastIndex(t => t.Style == RichTextStyle.Color) is var outer and >= 0
            ? Foreground(open[outer].Color)
            : DefaultColor,
        RichTextStyle.Bold => IsOpen(RichTextStyle.Bold, open) ? "" : Escape + "22m",
        _ => IsOpen(RichTextStyle.Italic, open) ? "" : Escape + "23m",
    };

    private static bool IsOpen(RichTextStyle style, List<RichTextTag> open) => open.Exists(t => t.Style == style);
}
