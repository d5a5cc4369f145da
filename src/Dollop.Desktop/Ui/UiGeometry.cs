using System.Numerics;
using System.Runtime.InteropServices;
using Dollop.Engine;
using RaylibColor = Raylib_cs.Color;

namespace Dollop.Desktop;

/// <summary>
/// A frame's UI as quads, gathered on the CPU in draw order, with the runs that can share one draw
/// call: shapes sample no texture, so they join whatever run they fall in, and a new run starts only
/// where a glyph or sprite needs a texture other than the run's. Storage is kept between frames.
/// </summary>
internal sealed class UiGeometry
{
    /// <summary>The most quads 16-bit indices can reach.</summary>
    public const int MaxQuads = (ushort.MaxValue + 1) / 4;

    // Far enough out that cutting a shape to it changes nothing.
    private const float Unbounded = 1e6f;

    private readonly List<UiDrawRange> _ranges = new();
    private UiVertex[] _vertices;
    private int _flushedQuads;
    private int _flushedRanges;

    public UiGeometry(int initialQuads = 512) => _vertices = new UiVertex[Math.Clamp(initialQuads, 1, MaxQuads) * 4];

    public int QuadCount { get; private set; }

    /// <summary>How many quads the storage holds before it grows.</summary>
    public int Capacity => _vertices.Length / 4;

    public bool IsFull => QuadCount == MaxQuads;

    /// <summary>Quads added since the last <see cref="MarkFlushed"/>: where they start, their corners and their runs.</summary>
    public int PendingFirstQuad => _flushedQuads;

    public ReadOnlySpan<UiVertex> PendingVertices => _vertices.AsSpan(_flushedQuads * 4, (QuadCount - _flushedQuads) * 4);

    public ReadOnlySpan<UiDrawRange> PendingRanges => CollectionsMarshal.AsSpan(_ranges)[_flushedRanges..];

    /// <summary>Starts over, keeping the storage.</summary>
    public void Clear()
    {
        QuadCount = 0;
        _flushedQuads = 0;
        _flushedRanges = 0;
        _ranges.Clear();
    }

    /// <summary>Marks everything so far as sent; later quads go into new runs after it.</summary>
    public void MarkFlushed()
    {
        _flushedQuads = QuadCount;
        _flushedRanges = _ranges.Count;
    }

    /// <summary>
    /// A rect with corners of <paramref name="radius"/> (clamped to half its shorter side) whose edge
    /// fades out over <paramref name="feather"/> pixels beyond it, blending from <paramref name="top"/>
    /// to <paramref name="bottom"/> down its height, cut to <paramref name="visible"/> when given (the
    /// cut edge fades too). False when the geometry is full or nothing would show.
    /// </summary>
    public bool AddRoundedRect(Rect rect, float radius, float feather, RaylibColor top, RaylibColor bottom, Rect? visible = null)
    {
        feather = MathF.Max(feather, 1e-3f);
        radius = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) / 2f);
        var clip = visible is { } v ? new Vector4(v.X, v.Y, v.XMax, v.YMax) : new Vector4(-Unbounded, -Unbounded, Unbounded, Unbounded);
        // The quad reaches as far as the faded edge does, and no further than the faded cut.
        var minX = MathF.Max(rect.X, clip.X) - feather;
        var minY = MathF.Max(rect.Y, clip.Y) - feather;
        var maxX = MathF.Min(rect.XMax, clip.Z) + feather;
        var maxY = MathF.Min(rect.YMax, clip.W) + feather;
        if (maxX - minX <= 2f * feather || maxY - minY <= 2f * feather)
            return false;
        var shape = new Vector4(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f, rect.Width / 2f, rect.Height / 2f);
        var style = new Vector4(radius, feather, (float)UiQuadKind.RoundedShape, 0f);
        return Add(0, minX, minY, maxX, maxY, default, top, bottom, shape, style, clip);
    }

    /// <summary>A plain rect in one colour, hard-edged.</summary>
    public bool AddRect(Rect rect, RaylibColor color)
    {
        var shape = new Vector4(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f, rect.Width / 2f, rect.Height / 2f);
        var style = new Vector4(0f, 0f, (float)UiQuadKind.Plain, 0f);
        return Add(0, rect.X, rect.Y, rect.XMax, rect.YMax, default, color, color, shape, style, default);
    }

    /// <summary>Part of a texture (<paramref name="source"/> in 0..1 coordinates) stretched over <paramref name="destination"/>, tinted.</summary>
    public bool AddTextured(uint textureId, Rect destination, Rect source, RaylibColor tint)
    {
        var style = new Vector4(0f, 0f, (float)UiQuadKind.Textured, 0f);
        return Add(textureId, destination.X, destination.Y, destination.XMax, destination.YMax, source, tint, tint, default, style, default);
    }

    private bool Add(uint textureId, float minX, float minY, float maxX, float maxY, Rect source, RaylibColor top, RaylibColor bottom, Vector4 shape, Vector4 style, Vector4 clip)
    {
        if (IsFull)
            return false;
        if (QuadCount == Capacity)
            Array.Resize(ref _vertices, Math.Min(Capacity * 2, MaxQuads) * 4);
        JoinRun(textureId);
        var corners = _vertices.AsSpan(QuadCount * 4, 4);
        // Counter-clockwise as seen (y down), the winding raylib keeps when it culls.
        corners[0] = Corner(minX, minY, source.X, source.Y);
        corners[1] = Corner(minX, maxY, source.X, source.YMax);
        corners[2] = Corner(maxX, maxY, source.XMax, source.YMax);
        corners[3] = Corner(maxX, minY, source.XMax, source.Y);
        QuadCount++;
        return true;

        UiVertex Corner(float x, float y, float u, float v) => new()
        {
            Position = new Vector2(x, y),
            TexCoord = new Vector2(u, v),
            Top = top,
            Bottom = bottom,
            Shape = shape,
            Style = style,
            Clip = clip,
        };
    }

    private void JoinRun(uint textureId)
    {
        if (_ranges.Count > _flushedRanges)
        {
            var last = _ranges[^1];
            if (textureId == 0 || last.TextureId == textureId || last.TextureId == 0)
            {
                _ranges[^1] = last with { QuadCount = last.QuadCount + 1, TextureId = textureId == 0 ? last.TextureId : textureId };
                return;
            }
        }
        _ranges.Add(new UiDrawRange(QuadCount, 1, textureId));
    }
}
