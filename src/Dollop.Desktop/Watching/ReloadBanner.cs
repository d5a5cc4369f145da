using Dollop.Engine;
using static Raylib_cs.Raylib;

namespace Dollop.Desktop;

/// <summary>
/// The live reload's problem drawn over the top of the game: a dark band with the file, the JSON path and what is
/// wrong, wrapped to the game's width, so whoever saved the file sees why nothing changed without looking at a log.
/// </summary>
internal sealed class ReloadBanner
{
    private const int TextSize = 18;
    private const int Margin = 10;
    private const int LineGap = 4;
    private static readonly Raylib_cs.Color Band = new(70, 18, 24, 225);
    private static readonly Raylib_cs.Color Heading = new(255, 205, 120, 255);
    private static readonly Raylib_cs.Color Text = new(255, 244, 236, 255);

    // Wrapping measures every word: done once per problem and width, not every frame.
    private ContentProblem? _wrapped;
    private int _wrappedWidth;
    private List<string> _lines = new();

    public void Draw(ContentProblem problem, GameViewport viewport)
    {
        var textWidth = Math.Max(TextSize * 4, viewport.Width - 2 * Margin);
        if (_wrapped != problem || _wrappedWidth != textWidth)
        {
            _lines = Wrap(problem.ToString(), textWidth);
            _wrapped = problem;
            _wrappedWidth = textWidth;
        }
        var lineHeight = TextSize + LineGap;
        var height = Margin * 2 + lineHeight * (_lines.Count + 1);
        DrawRectangle(viewport.X, viewport.Y, viewport.Width, height, Band);
        var y = viewport.Y + Margin;
        DrawText("Not reloaded; the game runs as it was:", viewport.X + Margin, y, TextSize, Heading);
        foreach (var line in _lines)
        {
            y += lineHeight;
            DrawText(line, viewport.X + Margin, y, TextSize, Text);
        }
    }

    // Words go on a line while they fit; a word wider than the line (a long JSON path) is cut where it must be.
    private static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            var candidate = line.Length == 0 ? word : $"{line} {word}";
            if (MeasureText(candidate, TextSize) <= width)
            {
                line = candidate;
                continue;
            }
            if (line.Length > 0)
                lines.Add(line);
            line = word;
            while (line.Length > 1 && MeasureText(line, TextSize) > width)
            {
                var fits = line.Length - 1;
                while (fits > 1 && MeasureText(line[..fits], TextSize) > width)
                    fits--;
                lines.Add(line[..fits]);
                line = line[fits..];
            }
        }
        if (line.Length > 0)
            lines.Add(line);
        return lines;
    }
}
