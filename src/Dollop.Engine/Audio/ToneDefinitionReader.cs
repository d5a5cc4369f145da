using System.Text.Json;

namespace Dollop.Engine;

/// <summary>
/// Reads sound definitions from JSON by hand rather than through the serializer, so every mistake
/// comes back as the JSON path and what was expected there.
/// </summary>
internal static class ToneDefinitionReader
{
    public static ToneDefinition Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, ContentJson.DocumentOptions);
        }
        catch (JsonException ex)
        {
            throw new FormatException($"not valid JSON: {ex.Message}", ex);
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw Expected("$", "an object with a tone's fields or \"layers\"");
            if (!root.TryGetProperty("layers", out var layers))
                return new ToneDefinition(ReadLayer(root, "$"));

            foreach (var property in root.EnumerateObject())
            {
                if (property.Name != "layers")
                    throw Expected($"$.{property.Name}", "nothing beside \"layers\"; a layer's fields go inside it");
            }
            if (layers.ValueKind != JsonValueKind.Array || layers.GetArrayLength() == 0)
                throw Expected("$.layers", "an array of one or more layers");
            return new ToneDefinition(layers.EnumerateArray().Select((layer, i) => ReadLayer(layer, $"$.layers[{i}]")).ToArray());
        }
    }

    private static ToneLayer ReadLayer(JsonElement element, string path)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw Expected(path, "an object with a tone's fields");

        // First, so a misspelt field is named as such rather than reported as the field it was meant to be.
        foreach (var property in element.EnumerateObject())
        {
            if (property.Name is not ("wave" or "frequency" or "sweepTo" or "duration" or "attack" or "release" or "volume" or "delay"))
                throw Expected($"{path}.{property.Name}", "no such field (wave, frequency, sweepTo, duration, attack, release, volume, delay)");
        }

        var wave = ReadWave(element, path);
        var defaults = new ToneLayer();
        var layer = new ToneLayer
        {
            Wave = wave,

            // Noise needs no pitch; without one it is white noise.
            Frequency = wave == ToneWave.Noise
                ? Number(element, path, "frequency") ?? 0
                : Number(element, path, "frequency") ?? throw Expected($"{path}.frequency", "hertz (a number); it is required"),
            SweepTo = Number(element, path, "sweepTo"),
            Duration = Number(element, path, "duration") ?? throw Expected($"{path}.duration", "seconds (a number); it is required"),
            Attack = Number(element, path, "attack") ?? defaults.Attack,
            Release = Number(element, path, "release") ?? defaults.Release,
            Volume = Number(element, path, "volume") ?? defaults.Volume,
            Delay = Number(element, path, "delay") ?? defaults.Delay,
        };

        if (layer.Problem() is { } problem)
            throw new FormatException($"{path}.{problem}");
        return layer;
    }

    private static ToneWave ReadWave(JsonElement element, string path)
    {
        const string Waves = "\"sine\", \"square\", \"triangle\", \"saw\" or \"noise\"";
        if (!element.TryGetProperty("wave", out var value))
            throw Expected($"{path}.wave", $"{Waves}; it is required");
        return (value.ValueKind == JsonValueKind.String ? value.GetString() : null) switch
        {
            "sine" => ToneWave.Sine,
            "square" => ToneWave.Square,
            "triangle" => ToneWave.Triangle,
            "saw" => ToneWave.Saw,
            "noise" => ToneWave.Noise,
            _ => throw Expected($"{path}.wave", Waves),
        };
    }

    private static double? Number(JsonElement element, string path, string name)
    {
        if (!element.TryGetProperty(name, out var value))
            return null;
        return value.ValueKind == JsonValueKind.Number ? value.GetDouble() : throw Expected($"{path}.{name}", "a number");
    }

    private static FormatException Expected(string path, string what) => new($"{path}: expected {what}");
}
