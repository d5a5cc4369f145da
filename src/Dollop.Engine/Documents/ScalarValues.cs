using System.Numerics;
using System.Text.Json;

namespace Dollop.Engine;

/// <summary>Reads the value kinds that need no scene: numbers, bools, strings, enums, vectors and colours.</summary>
internal static class ScalarValues
{
    /// <summary>
    /// This list and the branches of Read must change together: a type accepted here without its
    /// own branch there falls through to the four-number case.
    /// </summary>
    public static bool Handles(Type type) =>
        type == typeof(int) || type == typeof(long) || type == typeof(float) || type == typeof(double)
        || type == typeof(bool) || type == typeof(string) || type.IsEnum || type == typeof(Color)
        || type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion);

    /// <summary>Reads a value of a type <see cref="Handles"/> accepts; <paramref name="what"/> names the target in errors.</summary>
    public static object Read(JsonElement value, Type type, string what, JsonLocation at)
    {
        if (type == typeof(string))
            return Text(value, what, at);
        if (type == typeof(bool))
            return Bool(value, what, at);
        if (type == typeof(int))
            return (int)Whole(value, int.MinValue, int.MaxValue, what, at);
        if (type == typeof(long))
            return Whole(value, long.MinValue, long.MaxValue, what, at);
        if (type == typeof(float))
            return Float(value, what, at);
        if (type == typeof(double))
            return Number(value, double.MaxValue, what, at);
        if (type.IsEnum)
            return EnumValue(value, type, what, at);
        if (type == typeof(Color))
            return ReadColor(value, what, at);
        if (type == typeof(Vector2))
        {
            var v = Components(value, "[x, y]", 2, what, at);
            return new Vector2(v.X, v.Y);
        }
        if (type == typeof(Vector3))
            return Vector3(value, what, at);
        var v4 = Components(value, "[x, y, z, w]", 4, what, at);
        return type == typeof(Quaternion) ? new Quaternion(v4.X, v4.Y, v4.Z, v4.W) : v4;
    }

    public static string Text(JsonElement value, string what, JsonLocation at) => JsonShapes.String(value, at, "a string", what);

    public static bool Bool(JsonElement value, string what, JsonLocation at) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Expected("true or false", value, what, at),
    };

    public static Vector3 Vector3(JsonElement value, string what, JsonLocation at)
    {
        // The shared reader returns four components; the unused w stays zero and is dropped.
        var v = Components(value, "[x, y, z]", 3, what, at);
        return new Vector3(v.X, v.Y, v.Z);
    }

    private static long Whole(JsonElement value, long min, long max, string what, JsonLocation at)
    {
        // A fraction such as 2.5 fails TryGetInt64, so it is refused rather than rounded.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt64(out var whole))
            throw Expected("a whole number", value, what, at);
        return whole >= min && whole <= max ? whole : throw at.Error($"{whole} is out of range for {what}");
    }

    /// <summary>
    /// A number that a 32-bit float holds: one that rounds to a finite float. Content files and the preference file
    /// both read floats here, so a value one of them takes the other takes too.
    /// </summary>
    public static float Float(JsonElement value, string what, JsonLocation at)
    {
        if (value.ValueKind != JsonValueKind.Number)
            throw Expected("a number", value, what, at);

        // Parsed as a float, not as a double then narrowed: the float's own shortest text (float.MaxValue's
        // "3.4028235E+38" is a little above it as a double) reads back to the same bits. The parser gives
        // an infinity for a number beyond the float's range, which is a value no file means.
        return value.TryGetSingle(out var number) && float.IsFinite(number)
            ? number
            : throw at.Error($"{value.GetRawText()} is out of range for {what}");
    }

    private static double Number(JsonElement value, double max, string what, JsonLocation at)
    {
        if (value.ValueKind != JsonValueKind.Number)
            throw Expected("a number", value, what, at);
        var number = value.GetDouble();
        // The limit is the target's largest magnitude: 1e39 fits a double but exceeds
        // float.MaxValue, about 3.4e38, so for a float it is an error instead of becoming infinity
        // in the cast.
        return Math.Abs(number) <= max ? number : throw at.Error($"{value.GetRawText()} is out of range for {what}");
    }

    private static object EnumValue(JsonElement value, Type type, string what, JsonLocation at)
    {
        object? result = null;
        if (value.ValueKind == JsonValueKind.String)
        {
            // Enum.TryParse also takes digits; a number belongs in a JSON number, not a string.
            var name = JsonText.Of(value, stackalloc char[JsonText.ShortText]);
            // The first character must be a letter or underscore, which also stops signed digits
            // such as "-1". Case must match. Failure leaves null, so the "unknown" error below
            // lists the valid names.
            if (name.Length == 0 || !(char.IsLetter(name[0]) || name[0] == '_') || !Enum.TryParse(type, name, ignoreCase: false, out result))
                result = null;
        }
        else if (value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out var number))
            result = Enum.ToObject(type, number);
        else
            throw Expected($"a {type.Name} name or number", value, what, at);

        // A plain enum must hold a declared value. A flags enum skips that test, because a
        // combination such as 1 | 2 = 3 may have no name of its own.
        if (result is null || !(type.IsDefined(typeof(FlagsAttribute), false) || Enum.IsDefined(type, result)))
            throw at.Error($"unknown {type.Name} {value.GetRawText()} for {what}; expected one of {string.Join(", ", Enum.GetNames(type))}");
        return result;
    }

    private static Color ReadColor(JsonElement value, string what, JsonLocation at) =>
        value.ValueKind == JsonValueKind.String && value.GetString() is { } text && text.StartsWith('#') && Color.TryParseHex(text, out var colour)
            ? colour
            : throw Expected("a colour \"#RRGGBB\" or \"#RRGGBBAA\"", value, what, at);

    // Up to four numbers, read into a vector rather than an array so a vector costs nothing to read.
    private static Vector4 Components(JsonElement value, string shape, int count, string what, JsonLocation at)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != count)
            throw Expected(shape, value, what, at);
        var components = Vector4.Zero;
        var i = 0;
        foreach (var item in value.EnumerateArray())
            components[i++] = Float(item, what, at.At(item));
        return components;
    }

    private static ContentException Expected(string expected, JsonElement value, string what, JsonLocation at) =>
        JsonShapes.Expected(expected, what, value, at);
}
