using System.Collections.Concurrent;
using Dollop.Engine;
using Raylib_cs;

namespace Dollop.Desktop;

/// <summary>
/// Font atlases for the labels of the first frame, rasterised off the main thread beside the first
/// step, each on a thread of its own, and put on the GPU by the main thread while it waits for the
/// session; the font library takes them instead of rasterising them itself, so the first frame only
/// draws with them. The atlases are built as raylib builds them when it loads a font.
/// Measured on 2027-01-03: the first frame comes some 8 ms sooner with it (110 paired runs), some 12 ms in a
/// published build (90 runs). Started before the first step rather than after it, and uploaded during the
/// wait, a further 10 ms sooner in a <c>dotnet build -c Release</c> build (median of 40 paired rounds; the
/// outlined display face's largest atlas alone took the first frame 7 ms to upload).
/// </summary>
internal static unsafe class FontPreload
{
    private static readonly ConcurrentDictionary<(string Path, int Size), Task<Prepared?>> Ready = new();

    // Every atlas started, so a later call for the same labels starts none again, uploaded or not.
    private static readonly ConcurrentDictionary<(string Path, int Size), byte> Asked = new();

    // Atlases already on the GPU, put there by the main thread while it waited for the session; only it reads them.
    private static readonly Dictionary<(string Path, int Size), (Font Font, Texture2D? Outline)> Uploaded = new();

    // Released once for each atlas rasterised, so the waiting main thread wakes to upload it.
    private static readonly SemaphoreSlim Rasterised = new(0);

    /// <summary>
    /// Starts rasterising the atlases the runtime's UI labels need now, each once: call when the first scene
    /// is loaded, and again once its first frame is stepped for the labels its start made or changed.
    /// </summary>
    public static void ForLabels(Runtime runtime, string contentFolder)
    {
        var fonts = Path.Combine(contentFolder, "fonts");
        var wanted = new HashSet<(string, int)>();
        foreach (ref readonly var item in new UiDrawList(runtime.Ui).Build())
        {
            if (item.Graphic is Label { Text.Length: > 0 } label
                && FontLibrary.FileOf(fonts, string.IsNullOrEmpty(label.Font) ? FontLibrary.DefaultFont : label.Font) is { } path)
                wanted.Add((path, FontAtlasSizes.For(label.FontSize * item.PixelsPerUnit)));
        }
        var rasterising = new List<ThreadStart>();
        foreach (var key in wanted)
        {
            if (!Asked.TryAdd(key, 0))
                continue;
            var done = new TaskCompletionSource<Prepared?>(TaskCreationOptions.RunContinuationsAsynchronously);
            Ready[key] = done.Task;
            rasterising.Add(() =>
            {
                try
                {
                    done.SetResult(Prepare(key.Item1, key.Item2));
                }
                catch (Exception)
                {
                    done.SetResult(null); // the library loads the font itself, and reports what is wrong with it
                }
                Rasterised.Release();
            });
        }
        if (rasterising.Count == 0)
            return;
        // Starting a thread waits for it to run: the first one starts the others, and the session goes on.
        OnOwnThread(() =>
        {
            for (var i = 1; i < rasterising.Count; i++)
                OnOwnThread(rasterising[i]);
            rasterising[0]();
        });
    }

    private static void OnOwnThread(ThreadStart work) => new Thread(work) { IsBackground = true, Name = "font" }.Start();

    /// <summary>
    /// On the main thread, until <paramref name="starting"/> has finished: uploads each atlas as soon as it is
    /// rasterised, so that the first frame finds them on the GPU. The main thread has nothing else to do then.
    /// </summary>
    public static void UploadWhileWaiting(Task starting)
    {
        ArgumentNullException.ThrowIfNull(starting);
        WaitHandle[] wakes = [((IAsyncResult)starting).AsyncWaitHandle, Rasterised.AvailableWaitHandle];
        while (WaitHandle.WaitAny(wakes) != 0)
        {
            while (Rasterised.Wait(0))
            {
            }
            foreach (var (key, pending) in Ready)
            {
                if (pending.IsCompleted && Ready.TryRemove(key, out _) && pending.Result is { } prepared)
                    Uploaded[key] = Upload(prepared);
            }
        }
    }

    /// <summary>The font rasterised ahead for this file and size, waited for and its atlases now on the GPU; false when there is none.</summary>
    public static bool TryTake(string path, int size, out Font font, out Texture2D? outline)
    {
        font = default;
        outline = null;
        if (Uploaded.Remove((path, size), out var onGpu))
        {
            (font, outline) = onGpu;
            return true;
        }
        if (!Ready.TryRemove((path, size), out var pending) || pending.GetAwaiter().GetResult() is not { } prepared)
            return false;
        (font, outline) = Upload(prepared);
        return true;
    }

    /// <summary>Rasterises the font now, on this thread, as it would have been ahead; false when the file cannot be read as one.</summary>
    public static bool TryMake(string path, int size, out Font font, out Texture2D? outline)
    {
        font = default;
        outline = null;
        if (Prepare(path, size) is not { } prepared)
            return false;
        (font, outline) = Upload(prepared);
        return true;
    }

    private static (Font Font, Texture2D? Outline) Upload(Prepared prepared)
    {
        var font = prepared.Font;
        font.Texture = Raylib.LoadTextureFromImage(prepared.Atlas);
        Raylib.UnloadImage(prepared.Atlas);
        Texture2D? outline = null;
        if (prepared.Outline is { } outlineImage)
        {
            outline = Raylib.LoadTextureFromImage(outlineImage);
            Raylib.UnloadImage(outlineImage);
        }
        return (font, outline);
    }

    /// <summary>Frees what was rasterised or uploaded and never taken.</summary>
    public static void Discard()
    {
        foreach (var (font, outline) in Uploaded.Values)
        {
            Raylib.UnloadFont(font);
            if (outline is { } texture)
                Raylib.UnloadTexture(texture);
        }
        Uploaded.Clear();
        Asked.Clear();
        foreach (var key in Ready.Keys)
        {
            if (Ready.TryRemove(key, out var pending) && pending.GetAwaiter().GetResult() is { } prepared)
            {
                Raylib.UnloadFontData(prepared.Font.Glyphs, prepared.Font.GlyphCount);
                Raylib.MemFree(prepared.Font.Recs);
                Raylib.UnloadImage(prepared.Atlas);
                if (prepared.Outline is { } outline)
                    Raylib.UnloadImage(outline);
            }
        }
    }

    private static Prepared? Prepare(string path, int size)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null; // the library reports the font when it loads it itself
        }
        if (!FontLibrary.HasWholeTables(data))
            return null;
        var codepoints = FontLibrary.Codepoints;
        GlyphInfo* glyphs;
        using (NativeMessages.Quiet())
        {
            fixed (byte* bytes = data)
            fixed (int* wanted = codepoints)
                glyphs = Raylib.LoadFontData(bytes, data.Length, size, wanted, codepoints.Length, FontType.Default);
        }
        if (glyphs is null)
            return null; // the library reports the font when it loads it itself
        Rectangle* recs;
        var outlined = FontLibrary.IsOutlined(path);
        var padding = outlined ? GlyphOutline.PaddingFor(size) : FontLibrary.GlyphPadding;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, padding, 0);
        // Like raylib, keep each glyph's image as its part of the atlas.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        var font = new Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = padding, Recs = recs, Glyphs = glyphs };
        return new Prepared(font, atlas, outlined ? OutlineOf(atlas, size) : null);
    }

    // The atlas is grey and alpha, a byte each: the outline keeps the grey white and inks the alpha round each glyph.
    private static Raylib_cs.Image OutlineOf(Raylib_cs.Image atlas, int size)
    {
        var count = atlas.Width * atlas.Height;
        var texels = new ReadOnlySpan<byte>(atlas.Data, count * 2);
        var alpha = new byte[count];
        for (var i = 0; i < count; i++)
            alpha[i] = texels[(2 * i) + 1];
        var outline = GlyphOutline.Of(alpha, atlas.Width, atlas.Height, GlyphOutline.RadiusFor(size));
        // Made in raylib's memory, as its own images are, so unloading it frees it the same way.
        var data = (byte*)Raylib.MemAlloc((uint)(count * 2));
        var pairs = new Span<byte>(data, count * 2);
        for (var i = 0; i < count; i++)
        {
            pairs[2 * i] = 255;
            pairs[(2 * i) + 1] = outline[i];
        }
        return new Raylib_cs.Image { Data = data, Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
    }

    private readonly record struct Prepared(Font Font, Raylib_cs.Image Atlas, Raylib_cs.Image? Outline);
}
