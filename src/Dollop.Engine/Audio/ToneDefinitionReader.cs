/*
 * Turns a JSON sound definition, given as text or as a file path, into a checked `ToneDefinition`.
 * Both entry points open a document and hand it to one shared reader, which takes the root as a
 * single layer unless it has a "layers" key. Each layer is built from its fields and then judged
 * by `ToneLayer.Problem`, so the ranges live there and only shapes, key names and required fields
 * are checked here. The first mistake throws, so no partial definition is returned.
 */
using System.Text.Json;

namespace Dollop.Engine;

/// <summary>
/// Reads sound definitions from JSON by hand rather than through the serializer, so every mistake
/// comes back as a <see cref="ContentException"/> with the JSON path and what was expected there.
/// </summary>
internal static class ToneDefinitionReader
{
    /// <summary>
    /// Only the text of the unknown-key error; the pattern in `ReadLayer` decides what is accepted,
    /// so a new field must go in both.
    /// </summary>
    private const string Fields = "wave, frequency, sweepTo, duration, attack, release, volume, delay";

    public static ToneDefinition Parse(string json, string file)
    {
        ArgumentNullException.ThrowIfNull(json);
        // The elements are views into the document, so reading finishes before it is disposed; the
        // definition keeps only numbers and wave kinds.
        using var document = ContentJson.Parse(json, file);
        return Read(document);
    }

    public static ToneDefinition Read(string fullPath, string file)
    {
        using var document = ContentJson.Read(fullPath, file);
        return Read(document);
    }

    private static ToneDefinition Read(ContentDocument document)
    {
        var root = document.RootElement;
        var at = document.Root;
        JsonShapes.Object(root, at, "an object with a tone's fields or \"layers\"");
        if (!root.TryGetProperty("layers"u8, out var layers))
            return new ToneDefinition(ReadLayer(root, at));

        foreach (var property in root.EnumerateObject())
        {
            if (!property.NameEquals("layers"u8))
                throw at.At(property.Value).Error($"unknown key '{property.Name}' beside \"layers\"; a layer's fields go inside it");
        }
        var layersAt = at.At(layers);
        if (JsonShapes.Array(layers, layersAt, "an array of one or more layers").GetArrayLength() == 0)
            throw layersAt.Error("expected an array of one or more layers, got an empty one");
        // Array order is kept, and it matters: `ToneSynth` seeds each layer's noise with its
        // index.
        return new ToneDefinition([.. layers.EnumerateArray().Select(layer => ReadLayer(layer, layersAt.At(layer)))]);
    }

    private static ToneLayer ReadLayer(JsonElement element, JsonLocation at)
    {
        JsonShapes.Object(element, at, "an object with a tone's fields");

        // First, so a misspelt field is named as such rather than reported as the field it was meant to be.
        foreach (var property in element.EnumerateObject())
        {
            if (property.Name is not ("wave" or "frequency" or "sweepTo" or "duration" or "attack" or "release" or "volume" or "delay"))
                throw at.At(property.Value).Error($"unknown key '{property.Name}'; a tone has {Fields}");
        }

        // Read before the other fields because the wave decides whether a frequency is required.
        var wave = ReadWave(element, at);
        var defaults = new ToneLayer();
        var layer = new ToneLayer
        {
            Wave = wave,

            // Noise needs no pitch; without one it is white noise.
            Frequency = wave == ToneWave.Noise
                ? Number(element, at, "frequency") ?? 0
                : Number(element, at, "frequency") ?? throw at.Key("frequency").Error("expected hertz (a number); it is required"),
            SweepTo = Number(element, at, "sweepTo"),
            Duration = Number(element, at, "duration") ?? throw at.Key("duration").Error("expected seconds (a number); it is required"),
            Attack = Number(element, at, "attack") ?? defaults.Attack,
            Release = Number(element, at, "release") ?? defaults.Release,
            Volume = Number(element, at, "volume") ?? defaults.Volume,
            Delay = Number(element, at, "delay") ?? defaults.Delay,
        };

        // The layer says which field is wrong as "field: expected ..."; the file says what it held.
        if (layer.Problem() is { } problem)
        {
            // Relies on `Problem` starting with the exact JSON key and ": ". For a volume of 2,
            // "volume: expected a number from 0 to 1" becomes an error at the volume key reading
            // "expected a number from 0 to 1, got 2".
            var colon = problem.IndexOf(": ", StringComparison.Ordinal);
            var field = problem[..colon];
            var found = element.TryGetProperty(field, out var value) ? $", got {value.GetRawText()}" : "";
            throw at.Key(field).Error(problem[(colon + 2)..] + found);
        }
        return layer;
    }

    private static ToneWave ReadWave(JsonElement element, JsonLocation at)
    {
        const string Waves = "\"sine\", \"square\", \"triangle\", \"saw\" or \"noise\"";
        if (!element.TryGetProperty("wave"u8, out var value))
            throw at.Key("wave").Error($"expected {Waves}; it is required");
        // A value that is not a string becomes null and falls to the last arm, like an unknown
        // name. Matching is case-sensitive, so "Sine" is refused.
        return (value.ValueKind == JsonValueKind.String ? value.GetString() : null) switch
        {
            "sine" => ToneWave.Sine,
            "square" => ToneWave.Square,
            "triangle" => ToneWave.Triangle,
            "saw" => ToneWave.Saw,
            "noise" => ToneWave.Noise,
            _ => throw JsonShapes.Expected(Waves, null, value, at.At(value)),
        };
    }

    /// <summary>
    /// Null means the key is absent, which lets callers use `??` for a default or a required-field
    /// error; an explicit JSON null is an error.
    /// </summary>
    private static double? Number(JsonElement element, JsonLocation at, string name)
    {
        if (!element.TryGetProperty(name, out var value))
            return null;
        return value.ValueKind == JsonValueKind.Number ? value.GetDouble() : throw JsonShapes.Expected("a number", null, value, at.At(value));
    }
}
