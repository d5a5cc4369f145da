using System.Numerics;
using System.Text;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Dollop.Desktop;

/// <summary>
/// One font rasterised at one size, with its glyph advances copied out so lines are measured over
/// spans in managed code (the same sums raylib makes when it draws), without marshalling strings.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    private readonly Dictionary<int, int> _glyphOfCodepoint = new();
    private readonly float[] _advances;
    private readonly int _fallbackGlyph;
    private readonly bool _owned;
    private int[] _codepoints = new int[256];

    public FontFace(Font font, bool owned)
    {
        Font = font;
        _owned = owned;
        _advances = new float[font.GlyphCount];
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            _glyphOfCodepoint.TryAdd(glyph.Value, i);
            // raylib draws a glyph without an advance by its bitmap's width.
            _advances[i] = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
        }
        _fallbackGlyph = _glyphOfCodepoint.GetValueOrDefault('?', 0);
    }

    public Font Font { get; }

    /// <summary>The width of one line of <paramref name="text"/> at <paramref name="pixelSize"/>.</summary>
    public float Width(ReadOnlySpan<char> text, float pixelSize)
    {
        var width = 0f;
        var rest = text;
        while (!rest.IsEmpty)
        {
            Rune.DecodeFromUtf16(rest, out var rune, out var used);
            rest = rest[used..];
            width += _advances.Length == 0 ? 0f : _advances[GlyphOf(rune.Value)];
        }
        return width * pixelSize / Font.BaseSize;
    }

    /// <summary>Draws one line with its top-left corner at <paramref name="position"/>.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float pixelSize, RlColor color)
    {
        if (_codepoints.Length < text.Length)
            _codepoints = new int[text.Length * 2];
        var count = 0;
        var rest = text;
        while (!rest.IsEmpty)
        {
            Rune.DecodeFromUtf16(rest, out var rune, out var used);
            rest = rest[used..];
            // A tab has no glyph in the atlas; it reads as a space.
            _codepoints[count++] = rune.Value == '\t' ? ' ' : rune.Value;
        }
        fixed (int* codepoints = _codepoints)
            Raylib.DrawTextCodepoints(Font, codepoints, count, position, pixelSize, 0f, color);
    }

    public void Dispose()
    {
        if (_owned)
            Raylib.UnloadFont(Font);
    }

    private int GlyphOf(int codepoint) =>
        _glyphOfCodepoint.TryGetValue(codepoint == '\t' ? ' ' : codepoint, out var index) ? index : _fallbackGlyph;
}
