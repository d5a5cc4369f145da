using Dollop.Engine;
using Raylib_cs;

namespace Dollop.Desktop;

/// <summary>
/// The TTF fonts of the content folder by name (a file name without extension), each rasterised on
/// demand at the atlas sizes it is drawn at, with bilinear filtering. An unknown name warns once and
/// falls back to the default font; without that file too, raylib's built-in font stands in.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    /// <summary>The font labels use unless they name another.</summary>
    public const string DefaultFont = "DejaVuSans";

    /// <summary>The rounded display face of titles, numbers and buttons; its atlases carry an outline.</summary>
    public const string DisplayFont = "Comfortaa-Bold";

    /// <summary>The spacing round each glyph of an atlas without an outline, as raylib builds them from a TrueType file.</summary>
    internal const int GlyphPadding = 4;

    /// <summary>The characters every atlas holds.</summary>
    internal static readonly int[] Codepoints = CodepointsToLoad();

    private readonly string _folder;
    private readonly Log _log;
    private readonly Dictionary<(string Name, int Size), FontFace> _faces = new();
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);
    private readonly HashSet<string> _whole = new(StringComparer.Ordinal);
    private FontFace? _builtIn;

    public FontLibrary(string fontsFolder, Log log)
    {
        _folder = fontsFolder;
        _log = log;
    }

    /// <summary>The face to draw text of <paramref name="pixelSize"/> pixels in the named font with.</summary>
    public FontFace Get(string? name, float pixelSize)
    {
        name = string.IsNullOrEmpty(name) || _missing.Contains(name) ? DefaultFont : name;
        if (name == DefaultFont && _missing.Contains(DefaultFont))
            return BuiltIn();
        var size = FontAtlasSizes.For(pixelSize);
        if (_faces.TryGetValue((name, size), out var face))
            return face;
        if (Load(name, size) is { } loaded)
        {
            _faces.Add((name, size), loaded);
            return loaded;
        }
        if (name != DefaultFont)
            return Get(DefaultFont, pixelSize);
        return BuiltIn();
    }

    public void Dispose()
    {
        foreach (var face in _faces.Values)
            face.Dispose();
        _faces.Clear();
    }

    private FontFace BuiltIn() => _builtIn ??= new FontFace(Raylib.GetFontDefault(), owned: false);

    private FontFace? Load(string name, int size)
    {
        var path = FileOf(_folder, name);
        string problem;
        Font font = default;
        Texture2D? outline = null;
        // An atlas made ahead was made only from a whole file, so the file need not be checked again.
        var preloaded = false;
        if (path is not null)
        {
            using (NativeMessages.Quiet())
                preloaded = FontPreload.TryTake(path, size, out font, out outline);
        }
        if (path is null)
        {
            problem = $"not found in {_folder}";
        }
        else if (!preloaded && !_whole.Contains(path) && !HasWholeTables(path))
        {
            problem = $"at {path} is not a whole TrueType or OpenType font";
        }
        else
        {
            if (!preloaded && IsOutlined(path))
            {
                using (NativeMessages.Quiet())
                    FontPreload.TryMake(path, size, out font, out outline);
            }
            else if (!preloaded)
            {
                using (NativeMessages.Quiet())
                    font = Raylib.LoadFontEx(path, size, Codepoints, Codepoints.Length);
            }
            // Raylib answers a file it cannot read with its own pixel font rather than an invalid one.
            if (Raylib.IsFontValid(font) && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                _whole.Add(path);
                SetSampling(font.Texture);
                if (outline is { } outlineTexture)
                    SetSampling(outlineTexture);
                return new FontFace(font, owned: true, outline, GlyphOutline.RadiusFor(size));
            }
            problem = $"at {path} could not be read as a font";
        }
        if (_missing.Add(name))
        {
            var fallback = name == DefaultFont ? "the built-in font" : $"'{DefaultFont}'";
            _log.Warning($"Font '{name}' {problem}; text in it is drawn in {fallback}.");
        }
        return null;
    }

    /// <summary>Whether the font file's atlases are made with an outline (the display face's are).</summary>
    internal static bool IsOutlined(string path) => Path.GetFileNameWithoutExtension(path) == DisplayFont;

    /// <summary>How every atlas is sampled.</summary>
    internal static void SetSampling(Texture2D atlas) => Raylib.SetTextureFilter(atlas, TextureFilter.Bilinear);

    /// <summary>The file of a font of the folder by name, TrueType before OpenType; null when there is none.</summary>
    internal static string? FileOf(string folder, string name)
    {
        var path = Path.Combine(folder, name + ".ttf");
        if (!File.Exists(path))
            path = Path.Combine(folder, name + ".otf");
        return File.Exists(path) ? path : null;
    }

    // The font rasteriser trusts the table directory and reads past the end of a cut-off file, so
    // every table it lists must lie inside the file (or the collection) before it is handed over.
    internal static bool HasWholeTables(string path)
    {
        try
        {
            return HasWholeTables(File.ReadAllBytes(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    internal static bool HasWholeTables(byte[] bytes)
    {
        var tables = bytes.Length >= 12 ? BigEndian16(bytes, 4) : 0;
        if (tables == 0 || 12 + (16 * tables) > bytes.Length)
            return false;
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + (16 * i);
            if ((long)BigEndian32(bytes, record + 8) + BigEndian32(bytes, record + 12) > bytes.Length)
                return false;
        }
        return true;
    }

    private static int BigEndian16(byte[] bytes, int at) => (bytes[at] << 8) | bytes[at + 1];

    private static uint BigEndian32(byte[] bytes, int at) => (uint)((bytes[at] << 24) | (bytes[at + 1] << 16) | (bytes[at + 2] << 8) | bytes[at + 3]);

    // Printable ASCII and Latin-1 cover the game's languages; the rest are the symbols its texts use.
    private static int[] CodepointsToLoad()
    {
        var codepoints = new List<int>();
        for (var c = 32; c < 127; c++)
            codepoints.Add(c);
        for (var c = 160; c < 256; c++)
            codepoints.Add(c);
        foreach (var c in "€–—‘’“”•…×✓✔★☆♥→←")
            codepoints.Add(c);
        return codepoints.ToArray();
    }
}
