using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Dollop.Engine;

/// <summary>Reads and writes the preference file: one JSON object with an "ints", a "floats" and a "strings" map.</summary>
internal static class PreferenceFile
{
    private const string IntsSection = "ints";
    private const string FloatsSection = "floats";
    private const string StringsSection = "strings";

    // JSON has no NaN or infinities; a float key can still hold them, so they are written as these strings.
    private const string NaN = "NaN";
    private const string PositiveInfinity = "Infinity";
    private const string NegativeInfinity = "-Infinity";

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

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

    /// <summary>Parses a preference file; throws <see cref="InvalidDataException"/> saying what is wrong with it.</summary>
    public static PreferenceValues Read(ReadOnlyMemory<byte> bytes)
    {
        // Editors on some systems add a byte order mark; the JSON reader does not skip it on its own.
        if (bytes.Span.StartsWith(Utf8Bom))
        {
            bytes = bytes[Utf8Bom.Length..];
        }

        if (!Utf8.IsValid(bytes.Span))
        {
            throw new InvalidDataException("the file is not valid UTF-8");
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"the file is not JSON ({ex.Message})", ex);
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException($"expected an object at $, found {root.ValueKind}");
            }

            var values = new PreferenceValues();
            var seen = new HashSet<string>(StringComparer.Ordinal);

            // Sections this version does not know are passed over, so an older build can still read a newer file.
            foreach (var section in root.EnumerateObject())
            {
                switch (section.Name)
                {
                    case IntsSection:
                        ReadSection(section, seen, (key, value) => values.Ints[key] = ReadInt(value));
                        break;
                    case FloatsSection:
                        ReadSection(section, seen, (key, value) => values.Floats[key] = ReadFloat(value));
                        break;
                    case StringsSection:
                        ReadSection(section, seen, (key, value) => values.Strings[key] = ReadString(value));
                        break;
                }
            }

            return values;
        }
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

    private static void ReadSection(JsonProperty section, HashSet<string> seen, Action<string, JsonElement> store)
    {
        if (section.Value.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"expected an object at $.{section.Name}, found {section.Value.ValueKind}");
        }

        foreach (var entry in section.Value.EnumerateObject())
        {
            // The game never writes a key twice; a file that does cannot say which value is the real one.
            if (!seen.Add(entry.Name))
            {
                throw new InvalidDataException($"the key '{entry.Name}' appears more than once");
            }

            try
            {
                store(entry.Name, entry.Value);
            }
            catch (InvalidDataException ex)
            {
                throw new InvalidDataException($"{ex.Message} at $.{section.Name}['{entry.Name}']", ex);
            }
        }
    }

    private static int ReadInt(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var result)
            ? result
            : throw new InvalidDataException($"expected a 32-bit integer, found {Describe(value)}");

    private static float ReadFloat(JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var number))
        {
            return number;
        }

        switch (value.ValueKind == JsonValueKind.String ? value.GetString() : null)
        {
            case NaN:
                return float.NaN;
            case PositiveInfinity:
                return float.PositiveInfinity;
            case NegativeInfinity:
                return float.NegativeInfinity;
            default:
                throw new InvalidDataException($"expected a number, found {Describe(value)}");
        }
    }

    private static string ReadString(JsonElement value) =>
        value.ValueKind == JsonValueKind.String
            ? value.GetString()!
            : throw new InvalidDataException($"expected a string, found {Describe(value)}");

    private static string Describe(JsonElement value) =>
        value.ValueKind is JsonValueKind.Object or JsonValueKind.Array
            ? value.ValueKind.ToString().ToLowerInvariant()
            : value.GetRawText();
}
