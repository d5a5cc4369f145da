using Dollop.Engine;
using Raylib_cs;

namespace Dollop.Desktop;

/// <summary>
/// Sprite textures by name from <c>content/sprites/NAME.png</c>, loaded on first use with mipmaps and
/// trilinear filtering so they stay smooth at any size; those <see cref="SpritePreload"/> prepared come
/// with their mipmaps. A sprite that cannot be loaded warns once and
/// is then reported missing, for the caller to draw a plain shape instead.
/// </summary>
internal sealed unsafe class SpriteLibrary : IDisposable
{
    private readonly string _folder;
    private readonly Log _log;
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);

    public SpriteLibrary(string spritesFolder, Log log)
    {
        _folder = spritesFolder;
        _log = log;
    }

    /// <summary>The texture of the named sprite, or null when it is missing.</summary>
    public Texture2D? Get(string name)
    {
        if (!_textures.TryGetValue(name, out var texture))
        {
            texture = Load(name);
            _textures.Add(name, texture);
        }
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            if (texture is { } loaded)
                Raylib.UnloadTexture(loaded);
        }
        _textures.Clear();
        SpritePreload.Discard();
    }

    private Texture2D? Load(string name)
    {
        var path = Path.Combine(_folder, name + ".png");
        if (!File.Exists(path))
        {
            _log.Warning($"Sprite '{name}' not found at {path}; it is drawn as a rounded rectangle.");
            return null;
        }
        if (!SpritePreload.TryTake(path, out var image))
        {
            using (NativeMessages.Quiet())
                image = Raylib.LoadImage(path);
            if (image.Data == null || image.Width <= 0 || image.Height <= 0)
            {
                _log.Warning($"Sprite '{name}' at {path} could not be read as a PNG; it is drawn as a rounded rectangle.");
                return null;
            }
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            AlphaBleed.Apply(new Span<byte>(image.Data, image.Width * image.Height * 4), image.Width, image.Height);
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (texture.Id == 0)
        {
            _log.Warning($"Sprite '{name}' at {path} ({image.Width}x{image.Height}) could not be made a texture; it is drawn as a rounded rectangle.");
            return null;
        }
        // A picture prepared ahead brought its mipmaps along.
        if (texture.Mipmaps <= 1)
            Raylib.GenTextureMipmaps(ref texture);
        SetSampling(texture);
        return texture;
    }

    /// <summary>How every sprite is sampled; the texture must have its mipmaps.</summary>
    internal static void SetSampling(Texture2D texture)
    {
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        // Edge texels must not wrap round to the opposite side when a fill cuts the sprite.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
    }
}
