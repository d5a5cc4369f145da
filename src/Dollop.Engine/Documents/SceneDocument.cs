using System.Text.Json;

namespace Dollop.Engine;

/// <summary>A parsed scene or prefab file, <c>{ "objects": [ ... ] }</c>, kept open while the objects it describes are built.</summary>
internal sealed class SceneDocument : IDisposable
{
    private readonly JsonDocument _json;

    private SceneDocument(JsonDocument json, JsonElement objects, JsonLocation objectsAt)
    {
        _json = json;
        Objects = objects;
        ObjectsAt = objectsAt;
    }

    /// <summary>The <c>objects</c> array.</summary>
    public JsonElement Objects { get; }

    public JsonLocation ObjectsAt { get; }

    public static SceneDocument Read(string fullPath, string file)
    {
        string text;
        try
        {
            text = File.ReadAllText(fullPath);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new SceneLoadException(file, "$", $"could not be read: {error.Message}");
        }
        return Parse(text, file);
    }

    public static SceneDocument Parse(string text, string file)
    {
        JsonDocument json;
        try
        {
            json = JsonDocument.Parse(text, ContentJson.DocumentOptions);
        }
        catch (JsonException error)
        {
            throw new SceneLoadException(file, "$", Malformed(error));
        }
        try
        {
            var root = JsonLocation.Root(file);
            var objects = default(JsonElement);
            foreach (var property in JsonShapes.Properties(json.RootElement, root, "a document { \"objects\": [ ... ] }"))
            {
                if (property.Name != "objects")
                    throw root.Key(property.Name).Error($"unknown key '{property.Name}'; a document has only \"objects\"");
                objects = JsonShapes.Array(property.Value, root.Key("objects"), "an array of objects");
            }
            if (objects.ValueKind == JsonValueKind.Undefined)
                throw root.Error("a document needs \"objects\": [ ... ]");
            return new SceneDocument(json, objects, root.Key("objects"));
        }
        catch
        {
            json.Dispose();
            throw;
        }
    }

    public void Dispose() => _json.Dispose();

    private static string Malformed(JsonException error)
    {
        // The parser's message ends with its own zero-based position; say it once, counted from one.
        var reason = error.Message;
        var cut = reason.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut >= 0)
            reason = reason[..cut];
        return error.LineNumber is { } line && error.BytePositionInLine is { } position
            ? $"malformed JSON at line {line + 1}, position {position + 1}: {reason}"
            : $"malformed JSON: {reason}";
    }
}
