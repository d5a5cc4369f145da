using System.Text.Json;

namespace Dollop.Engine;

/// <summary>Checks the shape of JSON values as they are read, and names what a value is for error messages.</summary>
internal static class JsonShapes
{
    // Each check takes what it expects, and what the value is for, in parts: the message is put together only when it is needed.

    /// <summary>The value when it is an object; its keys are unique, since the parser refuses a key given twice.</summary>
    public static JsonElement Object(JsonElement value, JsonLocation at, string expected, string? what = null) =>
        value.ValueKind == JsonValueKind.Object ? value : throw Expected(expected, what, value, at);

    public static JsonElement Array(JsonElement value, JsonLocation at, string expected, string? what = null) =>
        value.ValueKind == JsonValueKind.Array ? value : throw Expected(expected, what, value, at);

    public static string String(JsonElement value, JsonLocation at, string expected, string? what = null) =>
        value.ValueKind == JsonValueKind.String ? value.GetString()! : throw Expected(expected, what, value, at);

    /// <summary>The error "expected ... [for ...], got ..." for a value that is not what the place needs.</summary>
    public static ContentException Expected(string expected, string? what, JsonElement value, JsonLocation at) =>
        at.Error(what is null ? $"expected {expected}, got {Describe(value)}" : $"expected {expected} for {what}, got {Describe(value)}");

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
