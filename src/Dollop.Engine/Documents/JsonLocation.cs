using System.Text.Json;

namespace Dollop.Engine;

/// <summary>
/// A place in a content file: the file, an element of its parsed JSON, and the key when the place is one that is
/// missing. Only an error turns it into a JSON path such as <c>$.objects[1].set["#cap.position"]</c>, so a file
/// that is right is read without building a single path.
/// </summary>
internal readonly struct JsonLocation
{
    private readonly JsonSource _source;
    private readonly JsonElement _element;

    // A path fragment such as ".frequency" below the element, for a key or an item the file does not have.
    private readonly string? _missing;

    public JsonLocation(JsonSource source, JsonElement element, string? missing = null) => (_source, _element, _missing) = (source, element, missing);

    /// <summary>The whole of a file that has no parsed JSON to point into, or none yet.</summary>
    public static JsonLocation Root(string file) => new(new JsonSource(file, default), default);

    public string File => _source.File;

    /// <summary>The file and its parsed JSON, shared by every place in it.</summary>
    public JsonSource Source => _source;

    /// <summary>The JSON path, worked out from the file's root; call it only to report something.</summary>
    public string Path => (_element.ValueKind == JsonValueKind.Undefined ? ContentException.WholeFile : JsonPaths.Of(_source.Root, _element)) + _missing;

    /// <summary>The place of a value that was read from this file.</summary>
    public JsonLocation At(JsonElement element) => new(_source, element);

    /// <summary>The value under that key when the element has it, else the place where the key should be.</summary>
    public JsonLocation Key(string key) =>
        _missing is null && _element.ValueKind == JsonValueKind.Object && _element.TryGetProperty(key, out var value)
            ? At(value)
            : new(_source, _element, _missing + JsonPaths.KeyStep(key));

    /// <summary>The item at that index when the element has it, else the place where it should be.</summary>
    public JsonLocation Index(int index) =>
        _missing is null && _element.ValueKind == JsonValueKind.Array && index >= 0 && index < _element.GetArrayLength()
            ? At(_element[index])
            : new(_source, _element, $"{_missing}[{index}]");

    public ContentException Error(string problem) => new(File, Path, problem);
}

/// <summary>A content file's name and the root of its parsed JSON, shared by every location in it.</summary>
internal sealed class JsonSource(string file, JsonElement root)
{
    public string File { get; } = file;

    /// <summary>The parsed root; undefined for a file that has none to point into.</summary>
    public JsonElement Root { get; } = root;
}
