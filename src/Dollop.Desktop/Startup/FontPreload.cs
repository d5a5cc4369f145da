using System.Collections.Concurrent;
using Dollop.Engine;
using Raylib_cs;

namespace Dollop.Desktop;

/// <summary>
/// Font atlases for the labels of the first frame, rasterised off the main thread while the window
/// opens, each on a thread of its own; the font library takes them instead of rasterising them itself,
/// so the main thread is left only the upload to the GPU, and the 3D part of the first frame is drawn
/// while they are made. The atlases are built as raylib builds them when it loads a font.
/// Measured on 2027-01-03: the first frame comes some 8 ms sooner with it (110 paired runs), some 12 ms in a
/// published build (90 runs).
/// </summary>
internal static unsafe class FontPreload
{
    // Raylib's spacing around each glyph in an atlas it builds from a TrueType file.
    private const int GlyphPadding = 4;

    private static readonly ConcurrentDictionary<(string Path, int Size), Task<Prepared?>> Ready = new();

    /// <summary>Starts rasterising the atlases the runtime's UI labels need now; call after the first frame is stepped.</summary>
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
        foreach (var key in wanted)
        {
            if (Ready.ContainsKey(key))
                continue;
            var done = new TaskCompletionSource<Prepared?>(TaskCreationOptions.RunContinuationsAsynchronously);
            Ready[key] = done.Task;
            new Thread(() =>
            {
                try
                {
                    done.SetResult(Prepare(key.Item1, key.Item2));
                }
                catch (Exception)
                {
                    done.SetResult(null); // the library loads the font itself, and reports what is wrong with it
                }
            }) { IsBackground = true, Name = "font" }.Start();
        }
    }

    /// <summary>The font rasterised ahead for this file and size, waited for and its atlas now on the GPU; false when there is none.</summary>
    public static bool TryTake(string path, int size, out Font font)
    {
        font = default;
        if (!Ready.TryRemove((path, size), out var pending) || pending.GetAwaiter().GetResult() is not { } prepared)
            return false;
        font = prepared.Font;
        font.Texture = Raylib.LoadTextureFromImage(prepared.Atlas);
        Raylib.UnloadImage(prepared.Atlas);
        return true;
    }

    /// <summary>Frees what was rasterised and never taken.</summary>
    public static void Discard()
    {
        foreach (var key in Ready.Keys)
        {
            if (Ready.TryRemove(key, out var pending) && pending.GetAwaiter().GetResult() is { } prepared)
            {
                Raylib.UnloadFontData(prepared.Font.Glyphs, prepared.Font.GlyphCount);
                Raylib.MemFree(prepared.Font.Recs);
                Raylib.UnloadImage(prepared.Atlas);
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
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        // Like raylib, keep each glyph's image as its part of the atlas.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        var font = new Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding, Recs = recs, Glyphs = glyphs };
        return new Prepared(font, atlas);
    }

    private readonly record struct Prepared(Font Font, Raylib_cs.Image Atlas);
}
