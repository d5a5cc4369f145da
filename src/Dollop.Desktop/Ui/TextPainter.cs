using System.Numerics;
using Dollop.Engine;
using RaylibColor = Raylib_cs.Color;

namespace Dollop.Desktop;

/// <summary>
/// Draws a block of text in a rect: broken into lines that fit its width, each line placed by the
/// alignment fractions (of the free space to leave before it, from the left and from the top).
/// Given a batch, the glyphs go into it; without one, raylib draws them.
/// </summary>
internal sealed class TextPainter
{
    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public const float LineSpacing = 1.15f;

    // Text that fits to within rounding must not wrap.
    private const float WrapTolerance = 0.5f;

    private readonly FontLibrary _fonts;
    private readonly UiBatch? _batch;
    private readonly List<TextLine> _lines = new();

    public TextPainter(FontLibrary fonts, UiBatch? batch = null)
    {
        _fonts = fonts;
        _batch = batch;
    }

    public void Draw(ReadOnlySpan<char> text, Rect rect, float pixelSize, Vector2 alignment, string? font, RaylibColor color) =>
        Draw(text, rect, pixelSize, alignment, font, color, default);

    /// <summary>As the other Draw, with an outline in <paramref name="outline"/> under each line when the font has one and the colour is not clear.</summary>
    public void Draw(ReadOnlySpan<char> text, Rect rect, float pixelSize, Vector2 alignment, string? font, RaylibColor color, RaylibColor outline)
    {
        if (text.IsEmpty || pixelSize <= 0f)
            return;
        var face = _fonts.Get(font, pixelSize);
        TextLayout.BreakLines(text, rect.Width + WrapTolerance, new FontFaceMeasure(face, pixelSize), _lines);
        var lineHeight = pixelSize * LineSpacing;
        var blockHeight = pixelSize + (_lines.Count - 1) * lineHeight;
        var y = rect.Y + (rect.Height - blockHeight) * alignment.Y;
        foreach (var line in _lines)
        {
            if (line.Length > 0)
            {
                var x = rect.X + (rect.Width - line.Width) * alignment.X;
                // Whole pixels keep glyphs from straddling texels, which blurs them.
                var position = new Vector2(MathF.Round(x), MathF.Round(y));
                if (_batch is null)
                    face.Draw(text.Slice(line.Start, line.Length), position, pixelSize, color);
                else
                {
                    // The whole line's outline first, then its letters: two texture runs a line, not two a glyph.
                    if (outline.A > 0)
                        face.AddOutlineTo(_batch, text.Slice(line.Start, line.Length), position, pixelSize, outline);
                    face.AddTo(_batch, text.Slice(line.Start, line.Length), position, pixelSize, color);
                }
            }
            y += lineHeight;
        }
    }

    /// <summary>The width of one line of text, as a draw would lay it out.</summary>
    public float Width(ReadOnlySpan<char> text, float pixelSize, string? font = null) =>
        _fonts.Get(font, pixelSize).Width(text, pixelSize);
}
