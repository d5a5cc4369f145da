using System.Text.Json;

namespace Dollop.Engine;

/// <summary>Walks JSON objects and arrays with their locations, and names what a value is for error messages.</summary>
internal static class JsonShapes
{
    /// <summary>The properties of an object in order; a key given twice is an error, since the second would silently win.</summary>
    public static List<JsonProperty> Properties(JsonElement value, JsonLocation at, string expected)
    {
        if (value.ValueKind != JsonValueKind.Object)
            throw at.Error($"expected {expected}, got {Describe(value)}");
        var properties = new List<JsonProperty>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in value.EnumerateObject())
        {
            if (!seen.Add(property.Name))
                throw at.Key(property.Name).Error($"duplicate key '{property.Name}'");
            properties.Add(property);
        }
        return properties;
    }

    /// <summary>The value of a key among properties read by <see cref="Properties"/>; <see cref="JsonValueKind.Undefined"/> when absent.</summary>
    public static JsonElement ValueOf(List<JsonProperty> properties, string key)
    {
        foreach (var property in properties)
        {
            if (property.Name == key)
                return property.Value;
        }
        return default;
    }

    public static JsonElement Array(JsonElement value, JsonLocation at, string expected) =>
        value.ValueKind == JsonValueKind.Array ? value : throw at.Error($"expected {expected}, got {Describe(value)}");

    public static string String(JsonElement value, JsonLocation at, string expected) =>
        value.ValueKind == JsonValueKind.String ? value.GetString()! : throw at.Error($"expected {expected}, got {Describe(value)}");

    /// <summary>The kind of a value, with the value itself when it is short, e.g. <c>string "fast"</c> or <c>number 2.5</c>.</summary>
    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number => $"number {value.GetRawText()}",
        JsonValueKind.String => $"string {Shorten(value.GetRawText())}",
        JsonValueKind.True or JsonValueKind.False => $"bool {value.GetRawText()}",
        JsonValueKind.Array => $"an array of {value.GetArrayLength()}",
        JsonValueKind.Object => "an object",
        _ => "null",
    };

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..37] + "...\"";
}
