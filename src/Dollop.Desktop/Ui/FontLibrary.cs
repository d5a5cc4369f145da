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

    private static readonly int[] Codepoints = CodepointsToLoad();

    private readonly string _folder;
    private readonly Log _log;
    private readonly Dictionary<(string Name, int Size), FontFace> _faces = new();
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);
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
        var path = Path.Combine(_folder, name + ".ttf");
        if (!File.Exists(path))
            path = Path.Combine(_folder, name + ".otf");
        if (File.Exists(path))
        {
            var font = Raylib.LoadFontEx(path, size, Codepoints, Codepoints.Length);
            if (Raylib.IsFontValid(font))
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return new FontFace(font, owned: true);
            }
        }
        if (_missing.Add(name))
        {
            var fallback = name == DefaultFont ? "the built-in font" : $"'{DefaultFont}'";
            _log.Warning($"Font '{name}' could not be loaded from {_folder}; text in it is drawn in {fallback}.");
        }
        return null;
    }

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
