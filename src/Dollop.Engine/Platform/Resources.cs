using System.Text.Json;
using System.Text.Json.Serialization;

namespace Dollop.Engine;

/// <summary>Loads settings assets from "&lt;content&gt;/Resources/&lt;path&gt;.json", once per path and type.</summary>
public sealed class Resources
{
    private readonly string _resourcesFolder;
    private readonly Log _log;
    private readonly Dictionary<(string Path, Type Type), object> _loaded = new();

    // Kept per instance, not shared: the serializer caches type data in its options, and runtimes share nothing.
    private readonly JsonSerializerOptions _options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,

        // A misspelt field would otherwise load silently as its default and be hard to spot.
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: true) },
    };

    public Resources(string contentFolder, Log log)
    {
        ArgumentNullException.ThrowIfNull(contentFolder);
        ArgumentNullException.ThrowIfNull(log);
        _resourcesFolder = Path.GetFullPath(Path.Combine(contentFolder, "Resources"));
        _log = log;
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
        if (!File.Exists(file))
        {
            return null;
        }

        // Failures are not cached, so a file fixed while the game runs loads at the next call.
        var asset = Read<T>(path, file);
        if (asset is not null)
        {
            _loaded[(path, typeof(T))] = asset;
        }

        return asset;
    }

    private T? Read<T>(string path, string file)
        where T : class
    {
        try
        {
            using var stream = File.OpenRead(file);
            var asset = JsonSerializer.Deserialize<T>(stream, _options);
            if (asset is null)
            {
                _log.Error($"Resource '{path}' ('{file}') holds null instead of a {typeof(T).Name}.");
            }

            return asset;
        }
        catch (JsonException ex)
        {
            _log.Error($"Resource '{path}' ('{file}') could not be read as a {typeof(T).Name}: {ex.Message}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Resource '{path}' ('{file}') could not be opened: {ex.Message}");
        }

        return null;
    }
}
