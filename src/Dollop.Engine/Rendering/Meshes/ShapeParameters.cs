using System.Numerics;
using System.Text.Json;

namespace Dollop.Engine;

/// <summary>The parameters a mesh definition gives one shape, read with the place of each value for error messages.</summary>
internal sealed class ShapeParameters(JsonLocation at)
{
    private readonly Dictionary<string, JsonElement> _values = new(StringComparer.Ordinal);

    public IEnumerable<string> Names => _values.Keys;

    /// <summary>The object the parameters were written in: a definition, or one of its blend shapes.</summary>
    public JsonLocation At { get; } = at;

    /// <summary>Sets or replaces a parameter; a blend shape's values replace the base shape's.</summary>
    public void Set(string name, JsonElement value) => _values[name] = value;

    /// <summary>Where in the file a parameter was given, or null when it was left at its default.</summary>
    public JsonLocation? LocationOf(string name) => _values.TryGetValue(name, out var value) ? At.At(value) : null;

    /// <summary>The same values, as the start of a blend shape written at <paramref name="at"/>.</summary>
    public ShapeParameters Copy(JsonLocation at)
    {
        var copy = new ShapeParameters(at);
        foreach (var (name, value) in _values)
            copy._values[name] = value;
        return copy;
    }

    public float Number(string name, float fallback)
    {
        if (!_values.TryGetValue(name, out var value))
            return fallback;
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var number) || !float.IsFinite(number))
            throw JsonShapes.Expected("a number", null, value, At.At(value));
        return number;
    }

    public int Count(string name, int fallback)
    {
        if (!_values.TryGetValue(name, out var value))
            return fallback;
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var count))
            throw JsonShapes.Expected("a whole number", null, value, At.At(value));
        return count;
    }

    /// <summary>A required list of [a, b] pairs, such as an outline or a lathe profile.</summary>
    public Vector2[] Points(string name)
    {
        if (!_values.TryGetValue(name, out var list))
            throw At.Key(name).Error("expected a list of [a, b] points; it is required");
        var points = new List<Vector2>();
        foreach (var item in JsonShapes.Array(list, At.At(list), "a list of [a, b] points").EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Array || item.GetArrayLength() != 2)
                throw JsonShapes.Expected("a point [a, b]", null, item, At.At(item));
            points.Add(new Vector2(Coordinate(item[0]), Coordinate(item[1])));
        }
        return [.. points];
    }

    private float Coordinate(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var number) && float.IsFinite(number)
            ? number
            : throw JsonShapes.Expected("a point's coordinate (a number)", null, value, At.At(value));
}
