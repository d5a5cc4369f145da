namespace Dollop.Engine;

/// <summary>
/// Loads settings assets from "&lt;content&gt;/Resources/&lt;path&gt;.json", once per path and type. An asset binds
/// the way a component in a scene document does: each key sets the field or property of that exact name, values
/// are read by the member's type (numbers, strings, enums by name, vectors, colours, lists, nested objects, asset
/// names), and members left out keep what the constructor gave them.
/// </summary>
public sealed class Resources
{
    private readonly string _resourcesFolder;
    private readonly Log _log;
    private readonly ValueBinder _values;
    private readonly Dictionary<(string Path, Type Type), object> _loaded = new();
    private readonly NamePool _names = new();

    /// <summary>Settings assets of a content folder; asset names in them (meshes, sounds) are found through <paramref name="assets"/>.</summary>
    public Resources(string contentFolder, Log log, AssetCatalog? assets = null)
    {
        ArgumentNullException.ThrowIfNull(contentFolder);
        ArgumentNullException.ThrowIfNull(log);
        _resourcesFolder = Path.GetFullPath(Path.Combine(contentFolder, "Resources"));
        _log = log;
        _values = new ValueBinder(new MemberMaps(), assets ?? new AssetCatalog());
    }

    /// <summary>
    /// The asset at the path ('/' between folders, no extension) read as T; the same instance for the same path
    /// and type. Null when the file is missing; null and one logged error when the path or the file is bad.
    /// </summary>
    public T? Load<T>(string path)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        if (_loaded.TryGetValue((path, typeof(T)), out var cached))
        {
            return (T)cached;
        }

        if (ResourcePath.Problem(path) is { } problem)
        {
            _log.Error($"Resource path '{path}' was refused: {problem}.");
            return null;
        }

        var file = Path.Combine(_resourcesFolder, path.Replace('/', Path.DirectorySeparatorChar) + ".json");
        if (!RegularFile.Exists(file))
        {
            return null;
        }

        // Failures are not cached, so a file fixed while the game runs loads at the next call.
        try
        {
            var asset = Read<T>(file, $"Resources/{path}.json");
            _loaded[(path, typeof(T))] = asset;
            return asset;
        }
        catch (ContentException ex)
        {
            _log.Error($"Resource '{path}' ('{file}') could not be loaded: {ex.Message}");
            return null;
        }
    }

    /// <summary>
    /// Forgets what was read from the asset at that path, whatever type read it, so the next load reads the file
    /// again: for a file changed while the game runs. Whoever kept the old instance keeps it.
    /// </summary>
    public void Forget(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        foreach (var key in _loaded.Keys.Where(key => key.Path == path).ToList())
            _loaded.Remove(key);
    }

    /// <summary>Reads one asset; throws <see cref="ContentException"/> naming <paramref name="file"/> when it is bad.</summary>
    internal T Read<T>(string fullPath, string file)
        where T : class => (T)Read(typeof(T), fullPath, file);

    /// <inheritdoc cref="Read{T}(string, string)"/>
    internal object Read(Type type, string fullPath, string file)
    {
        using var document = ContentJson.Read(fullPath, file);
        var what = $"settings asset {TypeNames.Of(type)}";

        // Settings are not in a scene: the scope holds no ids, so a reference names nothing.
        var noIds = new IdScope(_names, document.Root.Source);
        var read = _values.Read(document.RootElement, type, what, noIds, document.Root);
        return read is not null && type.IsInstanceOfType(read)
            ? read
            : throw JsonShapes.Expected("an object", what, document.RootElement, document.Root);
    }
}
