using System.Text.Encodings.Web;
using System.Text.Json;

namespace Dollop.Engine;

/// <summary>
/// Reads and writes the preference file: one JSON object with an "ints", a "floats" and a "strings" map. It is read
/// like any content file (comments and trailing commas forgiven, a repeated key refused), since a player may edit it.
/// </summary>
internal static class PreferenceFile
{
    private const string IntsSection = "ints";
    private const string FloatsSection = "floats";
    private const string StringsSection = "strings";

    // JSON has no NaN or infinities; a float key can still hold them, so they are written as these strings.
    private const string NaN = "NaN";
    private const string PositiveInfinity = "Infinity";
    private const string NegativeInfinity = "-Infinity";

    /// <summary>Serialises the values as indented UTF-8 JSON, keys in ordinal order.</summary>
    public static byte[] Write(PreferenceValues values)
    {
        var buffer = new MemoryStream();
        var options = new JsonWriterOptions
        {
            Indented = true,

            // The file is read by people and by us, never by a browser: keep accents and quotes readable.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        };
        using (var writer = new Utf8JsonWriter(buffer, options))
        {
            writer.WriteStartObject();
            writer.WriteStartObject(IntsSection);
            foreach (var (key, value) in values.Ints)
            {
                writer.WriteNumber(key, value);
            }

            writer.WriteEndObject();
            writer.WriteStartObject(FloatsSection);
            foreach (var (key, value) in values.Floats)
            {
                WriteFloat(writer, key, value);
            }

            writer.WriteEndObject();
            writer.WriteStartObject(StringsSection);
            foreach (var (key, value) in values.Strings)
            {
                writer.WriteString(key, value);
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Reads the preference file at that path; a <see cref="ContentException"/> says what is wrong with it.</summary>
    public static PreferenceValues Read(string path)
    {
        using var document = ContentJson.Read(path, path, PreferenceStore.MaxFileBytes);
        return Read(document);
    }

    /// <summary>Parses a preference file's bytes; <paramref name="file"/> names it in errors.</summary>
    public static PreferenceValues Parse(ReadOnlyMemory<byte> bytes, string file)
    {
        using var document = ContentJson.Parse(bytes, file);
        return Read(document);
    }

    private static PreferenceValues Read(ContentDocument document)
    {
        var at = document.Root;
        var values = new PreferenceValues();
        var seen = new HashSet<string>(StringComparer.Ordinal);

        // Sections this version does not know are passed over, so an older build can still read a newer file.
        foreach (var section in JsonShapes.Object(document.RootElement, at, "an object of \"ints\", \"floats\" and \"strings\"").EnumerateObject())
        {
            var where = at.At(section.Value);
            if (section.NameEquals(IntsSection))
                ReadSection(section, where, seen, (key, value, place) => values.Ints[key] = ReadInt(value, place));
            else if (section.NameEquals(FloatsSection))
                ReadSection(section, where, seen, (key, value, place) => values.Floats[key] = ReadFloat(value, place));
            else if (section.NameEquals(StringsSection))
                ReadSection(section, where, seen, (key, value, place) => values.Strings[key] = ReadString(value, place));
        }

        return values;
    }

    private static void WriteFloat(Utf8JsonWriter writer, string key, float value)
    {
        if (float.IsNaN(value))
        {
            writer.WriteString(key, NaN);
        }
        else if (float.IsPositiveInfinity(value))
        {
            writer.WriteString(key, PositiveInfinity);
        }
        else if (float.IsNegativeInfinity(value))
        {
            writer.WriteString(key, NegativeInfinity);
        }
        else
        {
            // Written as a float, not widened to double: the shortest text that reads back to the same bits.
            writer.WriteNumber(key, value);
        }
    }

    private static void ReadSection(JsonProperty section, JsonLocation at, HashSet<string> seen, Action<string, JsonElement, JsonLocation> store)
    {
        foreach (var entry in JsonShapes.Object(section.Value, at, "an object of keys and values").EnumerateObject())
        {
            var where = at.At(entry.Value);

            // Each key has one type; a file that gives it two cannot say which value is the real one.
            if (!seen.Add(entry.Name))
            {
                throw where.Error($"the key '{entry.Name}' is in another section too");
            }

            store(entry.Name, entry.Value, where);
        }
    }

    private static int ReadInt(JsonElement value, JsonLocation at) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var result)
            ? result
            : throw JsonShapes.Expected("a 32-bit integer", null, value, at);

    private static float ReadFloat(JsonElement value, JsonLocation at)
    {
        if (value.ValueKind == JsonValueKind.Number)
        {
            // The content files' rule: a number too big for a float is a bad value, never read as an infinity.
            return ScalarValues.Float(value, "a float", at);
        }

        return (value.ValueKind == JsonValueKind.String ? value.GetString() : null) switch
        {
            NaN => float.NaN,
            PositiveInfinity => float.PositiveInfinity,
            NegativeInfinity => float.NegativeInfinity,
            _ => throw JsonShapes.Expected($"a number (or \"{NaN}\", \"{PositiveInfinity}\", \"{NegativeInfinity}\")", null, value, at),
        };
    }

    private static string ReadString(JsonElement value, JsonLocation at) =>
        value.ValueKind == JsonValueKind.String
            ? value.GetString()!
            : throw JsonShapes.Expected("a string", null, value, at);
}
