namespace Dollop.Engine;

/// <summary>Finds the rich-text tags of a message that pair up; every other '&lt;...&gt;' stays plain text.</summary>
internal static class RichTextParser
{
    /// <summary>The opening and closing tags that match each other, in the order they stand in the message.</summary>
    public static List<RichTextTag> MatchedTags(string message)
    {
        var candidates = new List<RichTextTag>();
        var matched = new List<bool>();
        var open = new Stack<int>();

        for (var i = message.IndexOf('<'); i >= 0; i = message.IndexOf('<', i + 1))
        {
            var close = message.IndexOf('>', i + 1);
            if (close < 0)
            {
                break;
            }

            if (!RichTextTag.TryParse(message.AsSpan(i + 1, close - i - 1), i, out var tag))
            {
                continue;
            }

            candidates.Add(tag);
            matched.Add(false);
            if (!tag.Closes)
            {
                open.Push(candidates.Count - 1);
            }
            else if (open.TryPeek(out var opener) && candidates[opener].Style == tag.Style)
            {
                // Only the innermost open tag can be closed: "<b><i>x</b>" leaves both as text, as a reader would see it.
                open.Pop();
                matched[opener] = true;
                matched[^1] = true;
            }

            i = close;
        }

        return candidates.Where((_, index) => matched[index]).ToList();
    }
}
