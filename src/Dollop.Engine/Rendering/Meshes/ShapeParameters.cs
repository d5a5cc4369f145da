using System.Numerics;
using System.Text.Json;

namespace Dollop.Engine;

/// <summary>The parameters a mesh definition gives one shape, read with the JSON path of each value for error messages.</summary>
internal sealed class ShapeParameters
{
    private readonly Dictionary<string, (JsonElement Value, string Path)> _values = new(StringComparer.Ordinal);

    public IEnumerable<string> Names => _values.Keys;

    /// <summary>Sets or replaces a parameter; a blend shape's values replace the base shape's.</summary>
    public void Set(string name, JsonElement value, string path) => _values[name] = (value, path);

    /// <summary>Where in the file a parameter was given, or null when it was left at its default.</summary>
    public string? PathOf(string name) => _values.TryGetValue(name, out var entry) ? entry.Path : null;

    public ShapeParameters Copy()
    {
        var copy = new ShapeParameters();
        foreach (var (name, entry) in _values)
            copy._values[name] = entry;
        return copy;
    }

    public float Number(string name, float fallback)
    {
        if (!_values.TryGetValue(name, out var entry))
            return fallback;
        if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetSingle(out var number) || !float.IsFinite(number))
            throw new MeshDefinitionException($"{entry.Path}: expected a number, found {Describe(entry.Value)}");
        return number;
    }

    public int Count(string name, int fallback)
    {
        if (!_values.TryGetValue(name, out var entry))
            return fallback;
        if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out var count))
            throw new MeshDefinitionException($"{entry.Path}: expected a whole number, found {Describe(entry.Value)}");
        return count;
    }

    /// <summary>A required list of [a, b] pairs, such as an outline or a lathe profile.</summary>
    public Vector2[] Points(string name)
    {
        if (!_values.TryGetValue(name, out var entry))
            throw new MeshDefinitionException($"'{name}' is missing: expected a list of [a, b] points");
        if (entry.Value.ValueKind != JsonValueKind.Array)
            throw new MeshDefinitionException($"{entry.Path}: expected a list of [a, b] points, found {Describe(entry.Value)}");
        var points = new List<Vector2>();
        foreach (var item in entry.Value.EnumerateArray())
        {
            var path = $"{entry.Path}[{points.Count}]";
            if (item.ValueKind != JsonValueKind.Array || item.GetArrayLength() != 2)
                throw new MeshDefinitionException($"{path}: expected a point [a, b], found {Describe(item)}");
            points.Add(new Vector2(Coordinate(item[0], path), Coordinate(item[1], path)));
        }
        return [.. points];
    }

    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"the text \"{value.GetString()}\"",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Null => "null",
        _ => value.GetRawText(),
    };

    private static float Coordinate(JsonElement value, string path) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var number) && float.IsFinite(number)
            ? number
            : throw new MeshDefinitionException($"{path}: expected a point of two numbers, found {Describe(value)} in it");
}
