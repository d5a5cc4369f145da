/*
 * Opens a scene or prefab file or text, checks its outer shape and exposes the "objects" array
 * with its location. Both entry points go through Open, which hands ownership of the parsed
 * content to the new instance; the caller disposes that once building is done, since the elements
 * read from it depend on the open content.
 */
using System.Text.Json;

namespace Dollop.Engine;

/// <summary>A parsed scene or prefab file, <c>{ "objects": [ ... ] }</c>, kept open while the objects it describes are built.</summary>
internal sealed class SceneDocument : IDisposable
{
    private readonly ContentDocument _content;

    private SceneDocument(ContentDocument content, JsonElement objects)
    {
        _content = content;
        Objects = objects;
        ObjectsAt = content.Root.At(objects);
    }

    /// <summary>The <c>objects</c> array.</summary>
    public JsonElement Objects { get; }

    public JsonLocation ObjectsAt { get; }

    public static SceneDocument Read(string fullPath, string file) => Open(ContentJson.Read(fullPath, file));

    public static SceneDocument Parse(string text, string file) => Open(ContentJson.Parse(text, file));

    public void Dispose() => _content.Dispose();

    private static SceneDocument Open(ContentDocument content)
    {
        try
        {
            var root = content.Root;
            var objects = default(JsonElement);
            foreach (var property in JsonShapes.Object(content.RootElement, root, "a document { \"objects\": [ ... ] }").EnumerateObject())
            {
                if (!property.NameEquals("objects"u8))
                    throw root.At(property.Value).Error($"unknown key '{property.Name}'; a document has only \"objects\"");
                objects = JsonShapes.Array(property.Value, root.At(property.Value), "an array of objects");
            }
            // A default JsonElement has kind Undefined, so this means the key never appeared; an
            // empty array is still accepted.
            if (objects.ValueKind == JsonValueKind.Undefined)
                throw root.Error("a document needs \"objects\": [ ... ]");
            return new SceneDocument(content, objects);
        }
        catch
        {
            // No instance owns the content yet when a check fails, so it must be released here
            // before the error goes on.
            content.Dispose();
            throw;
        }
    }
}
