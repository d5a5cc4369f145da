using System.Numerics;
using Dollop.Engine;
using Raylib = Raylib_cs.Raylib;
using PixelFormat = Raylib_cs.PixelFormat;
using Texture2D = Raylib_cs.Texture2D;

namespace Dollop.Desktop;

/// <summary>
/// Draws the runtime's screen-space UI into the game viewport, bottom graphic first: images as sprites
/// or (rounded) rectangles with their fills, labels as wrapped, aligned TTF text. Everything goes into
/// one batch of quads, sent in one upload and drawn in a call per texture change. Call
/// <see cref="Draw"/> between BeginDrawing and EndDrawing, after the 3D pass; dispose it before the
/// window closes. Sprites and fonts load from the content folder when first drawn.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private readonly UiDrawList _drawList;
    private readonly ShapePainter _shapes = new();
    private readonly UiBatch _batch;
    private readonly SpriteLibrary _sprites;
    private readonly FontLibrary _fonts;
    private readonly ImagePainter _images;
    private readonly TextPainter _text;
    private readonly Time _time;
    private readonly PressSprings _springs = new();
    private readonly PanelGhosts _ghosts = new();
    private readonly Action<UiDrawItem, float, Vector2, float> _drawGhost;
    private GameViewport _viewport;

    public UiRenderer(Runtime runtime, string contentFolder)
        : this(runtime, contentFolder, null)
    {
    }

    /// <summary>A renderer that draws through <paramref name="prepared"/> (see <see cref="Prepare"/>) and frees it.</summary>
    internal UiRenderer(Runtime runtime, string contentFolder, UiBatch? prepared)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(contentFolder);
        _batch = prepared ?? new UiBatch();
        _drawList = new UiDrawList(runtime.Ui);
        _sprites = new SpriteLibrary(Path.Combine(contentFolder, "sprites"), runtime.Log);
        _fonts = new FontLibrary(Path.Combine(contentFolder, "fonts"), runtime.Log);
        _images = new ImagePainter(_shapes, _sprites, _batch);
        _text = new TextPainter(_fonts, _batch);
        _time = runtime.Time;
        _drawGhost = DrawGhost;
    }

    /// <summary>
    /// Makes the batch a renderer draws through, once the window is open, and draws through it once
    /// on each kind of texture the UI uses (a sprite, a font atlas, none), covering no pixel. A driver
    /// that builds its code for each shader and texture kind on the first draw builds it now rather
    /// than in the first frame, so this can run while the game is still starting. Hand the result to one renderer.
    /// </summary>
    internal static UiBatch Prepare()
    {
        var batch = new UiBatch();
        var sprite = SampleTexture(PixelFormat.UncompressedR8G8B8A8, mipmaps: true);
        SpriteLibrary.SetSampling(sprite);
        var atlas = SampleTexture(PixelFormat.UncompressedGrayAlpha, mipmaps: false);
        FontLibrary.SetSampling(atlas);
        batch.Begin();
        // Each kind in a draw of its own: a quad without a texture would join the textured run before it.
        foreach (var texture in (uint[])[sprite.Id, atlas.Id, 0])
        {
            batch.Geometry.AddTextured(texture, default, default, default);
            batch.Flush();
        }
        batch.Begin();
        Raylib.UnloadTexture(atlas);
        Raylib.UnloadTexture(sprite);
        return batch;
    }

    // Power-of-two sized, as the sprites and atlases are: the driver treats those sizes apart. The
    // mipmaps are made here, as the sprites' are made ahead: having the driver make them would have
    // it build a program of its own for that, which takes longer than all the rest.
    private static Texture2D SampleTexture(PixelFormat format, bool mipmaps)
    {
        var image = Raylib.GenImageColor(2, 2, Raylib_cs.Color.White);
        Raylib.ImageFormat(ref image, format);
        if (mipmaps)
            Raylib.ImageMipmaps(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return texture;
    }

    /// <summary>What shows the controls that can be pressed now (a breathing glow) and the wobble of a refused press; none without it.</summary>
    internal PressLook? Look { get; set; }

    /// <summary>Whether button and toggle bodies cast a soft shadow; on unless turned off.</summary>
    public bool ButtonShadows { get => _images.ButtonShadows; set => _images.ButtonShadows = value; }

    /// <summary>
    /// Lays the UI out and draws it, offset to the viewport's place in the window and clipped to it.
    /// Leaves scissoring off.
    /// </summary>
    public void Draw(GameViewport viewport)
    {
        _batch.Begin();
        _viewport = viewport;
        var seconds = _time.DeltaTime;
        _springs.Step(seconds);
        var items = _drawList.Build();
        foreach (ref readonly var item in items)
            _ghosts.Note(item);
        _ghosts.EndFrame(seconds);
        Raylib.BeginScissorMode(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        var look = Look;
        foreach (ref readonly var item in items)
        {
            // A refused press wobbles the control and everything on it; nothing of its layout moves.
            var shift = look?.ShiftOf(item.Control) ?? 0f;
            var rect = item.ScreenRect with { X = item.ScreenRect.X + viewport.X + shift, Y = item.ScreenRect.Y + viewport.Y };
            var scale = 1f;
            // A held control sinks and springs back about its own middle, with everything drawn on it.
            if (item.Control is { } control && (scale = _springs.ScaleOf(control)) != 1f)
                rect = Scaled(rect, MiddleOf(control, viewport), scale);
            DrawItem(item, rect, scale, 1f, look);
        }
        // Panels that have just gone are drawn going, over what is left.
        _ghosts.Draw(_drawGhost);
        _batch.Flush();
        Raylib.EndScissorMode();
    }

    private void DrawItem(in UiDrawItem item, Rect rect, float scale, float alpha, PressLook? look)
    {
        var color = ColorBytes.From(item.Color);
        if (alpha < 1f)
            color = ColorBytes.Fade(color, alpha);
        switch (item.Graphic)
        {
            case Image image:
                _images.Draw(image, rect, color, item.PixelsPerUnit * scale, look?.GlowOf(item.Control) ?? 0f);
                break;
            case Label label:
                _text.Draw(label.ShownText ?? label.Text, rect, label.FontSize * item.PixelsPerUnit * scale, label.AlignmentFraction, label.Font, color,
                    ColorBytes.Fade(ColorBytes.From(label.OutlineColor), item.Color.A * alpha));
                break;
        }
    }

    private void DrawGhost(UiDrawItem item, float scale, Vector2 middle, float alpha)
    {
        var rect = item.ScreenRect with { X = item.ScreenRect.X + _viewport.X, Y = item.ScreenRect.Y + _viewport.Y };
        var centre = new Vector2(middle.X + _viewport.X, middle.Y + _viewport.Y);
        DrawItem(item, Scaled(rect, centre, scale), scale, alpha, null);
    }

    private static Vector2 MiddleOf(Pressable control, GameViewport viewport)
    {
        var rect = RectTransform.ScreenRectOf(control.Object);
        return new Vector2(rect.X + (rect.Width / 2f) + viewport.X, rect.Y + (rect.Height / 2f) + viewport.Y);
    }

    private static Rect Scaled(Rect rect, Vector2 about, float scale) =>
        new(about.X + ((rect.X - about.X) * scale), about.Y + ((rect.Y - about.Y) * scale), rect.Width * scale, rect.Height * scale);

    /// <summary>Draw calls the last <see cref="Draw"/> made for the batch (a radial fill adds raylib's own).</summary>
    public int LastDrawCalls => _batch.DrawCalls;

    /// <summary>Frees the batch's buffers, the sprite textures and font atlases; needs the window still open.</summary>
    public void Dispose()
    {
        _batch.Dispose();
        _sprites.Dispose();
        _fonts.Dispose();
    }
}
