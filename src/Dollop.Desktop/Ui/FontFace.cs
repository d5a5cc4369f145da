using System.Numerics;
using System.Text;
using Dollop.Engine;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;

namespace Dollop.Desktop;

/// <summary>
/// One font rasterised at one size, with its glyph advances copied out so lines are measured over
/// spans in managed code (the same sums raylib makes when it draws), without marshalling strings.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    private readonly Dictionary<int, int> _glyphOfCodepoint = new();
    private readonly float[] _advances;
    private readonly GlyphQuad[] _quads;
    private readonly int _fallbackGlyph;
    private readonly bool _owned;
    private int[] _codepoints = new int[256];

    public FontFace(Font font, bool owned, Texture2D? outline = null, int outlineRadius = 0)
    {
        Font = font;
        _owned = owned;
        Outline = outline;
        OutlineRadius = outlineRadius;
        _advances = new float[font.GlyphCount];
        _quads = new GlyphQuad[font.GlyphCount];
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            _glyphOfCodepoint.TryAdd(glyph.Value, i);
            // raylib draws a glyph without an advance by its bitmap's width.
            _advances[i] = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
            _quads[i] = GlyphQuad.Of(font, i);
        }
        _fallbackGlyph = _glyphOfCodepoint.GetValueOrDefault('?', 0);
    }

    public Font Font { get; }

    /// <summary>The atlas's outline (the same glyph places, inked further round), or null for a face drawn without one.</summary>
    public Texture2D? Outline { get; }

    /// <summary>The outline's reach in atlas pixels.</summary>
    public int OutlineRadius { get; }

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
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float pixelSize, RaylibColor color)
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

    /// <summary>
    /// Adds one line to <paramref name="batch"/> as a quad per glyph, placed and sampled exactly as
    /// <see cref="Draw"/> has raylib place them, so the text looks the same and costs no native call.
    /// </summary>
    public void AddTo(UiBatch batch, ReadOnlySpan<char> text, Vector2 position, float pixelSize, RaylibColor color) =>
        AddTo(batch, text, position, pixelSize, color, Font.Texture.Id);

    /// <summary>
    /// Adds the line's outline in <paramref name="color"/>, with a drop of the same below it so the
    /// letters stand off the card; draw the line itself over it. Nothing for a face without an outline.
    /// </summary>
    public void AddOutlineTo(UiBatch batch, ReadOnlySpan<char> text, Vector2 position, float pixelSize, RaylibColor color)
    {
        if (Outline is not { } outline)
            return;
        var drop = MathF.Max(1f, MathF.Round(OutlineRadius * 0.7f * pixelSize / Font.BaseSize));
        AddTo(batch, text, position with { Y = position.Y + drop }, pixelSize, color, outline.Id);
        AddTo(batch, text, position, pixelSize, color, outline.Id);
    }

    private void AddTo(UiBatch batch, ReadOnlySpan<char> text, Vector2 position, float pixelSize, RaylibColor color, uint texture)
    {
        if (_advances.Length == 0)
            return;
        var scale = pixelSize / Font.BaseSize;
        var padding = Font.GlyphPadding * scale;
        var offsetX = 0f;
        var rest = text;
        while (!rest.IsEmpty)
        {
            Rune.DecodeFromUtf16(rest, out var rune, out var used);
            rest = rest[used..];
            var index = GlyphOf(rune.Value);
            if (rune.Value is not (' ' or '\t'))
            {
                var quad = _quads[index];
                var destination = new Rect(
                    position.X + offsetX + quad.OffsetX * scale - padding,
                    position.Y + quad.OffsetY * scale - padding,
                    quad.Width * scale,
                    quad.Height * scale);
                batch.Reserve().AddTextured(texture, destination, quad.Source, color);
            }
            offsetX += _advances[index] * scale;
        }
    }

    public void Dispose()
    {
        if (!_owned)
            return;
        Raylib.UnloadFont(Font);
        if (Outline is { } outline)
            Raylib.UnloadTexture(outline);
    }

    private int GlyphOf(int codepoint) =>
        _glyphOfCodepoint.TryGetValue(codepoint == '\t' ? ' ' : codepoint, out var index) ? index : _fallbackGlyph;

    /// <summary>Where a glyph sits relative to the pen, its padded size in atlas pixels and its padded place in the atlas (0..1).</summary>
    private readonly record struct GlyphQuad(float OffsetX, float OffsetY, float Width, float Height, Rect Source)
    {
        public static GlyphQuad Of(Font font, int index)
        {
            var glyph = font.Glyphs[index];
            var rec = font.Recs[index];
            var padding = (float)font.GlyphPadding;
            float atlasWidth = font.Texture.Width;
            float atlasHeight = font.Texture.Height;
            var x = rec.X - padding;
            var y = rec.Y - padding;
            var width = rec.Width + 2f * padding;
            var height = rec.Height + 2f * padding;
            return new GlyphQuad(glyph.OffsetX, glyph.OffsetY, width, height,
                new Rect(x / atlasWidth, y / atlasHeight, width / atlasWidth, height / atlasHeight));
        }
    }
}
