/*
 * Turns sound definitions written in JSON into ToneDefinition objects. Parse and the path-taking
 * Read each open a document, hand it to the private Read and dispose it once the values are copied
 * out. That method takes a root with neither "layers" nor "parts" as one bare layer; otherwise it
 * gathers listed layers first, then a tune's notes through ToneTuneReader, and last the loop and
 * reverb. ReadLayer also serves ToneTuneReader, which passes a voice to fill in absent fields.
 * Ranges mostly live in the Problem methods of ToneLayer and ToneReverb, whose "field: expected
 * ..." text is split here to point the error at the right key.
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
    /// Only shown in the unknown-key message; LayerKeys does the checking, so a new field has to go
    /// into both, and into ReadLayer.
    /// </summary>
    private const string Fields = "wave, frequency, sweepTo, duration, attack, release, volume, delay, lowpass, lowpassTo, highpass, decay, wobbleRate, wobbleDepth, fmRatio, fmIndex, fmDecay, repeat, every, spread";

    /// <summary>
    /// Names are matched exactly, case included. A field read in ReadLayer but absent here would be
    /// refused before its value was looked at.
    /// </summary>
    private static readonly string[] LayerKeys =
        ["wave", "frequency", "sweepTo", "duration", "attack", "release", "volume", "delay", "lowpass", "lowpassTo", "highpass",
         "decay", "wobbleRate", "wobbleDepth", "fmRatio", "fmIndex", "fmDecay", "repeat", "every", "spread"];

    public static ToneDefinition Parse(string json, string file)
    {
        ArgumentNullException.ThrowIfNull(json);
        // The JSON elements are usable only until this is disposed, so Read must finish with them
        // before it returns; the definition keeps plain numbers and enum values.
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
        // A bare layer goes through ReadLayer's key check, so "loop" or "reverb" beside a
        // top-level "wave" is an unknown key; they need the "layers" or "parts" form.
        if (!root.TryGetProperty("layers"u8, out _) && !root.TryGetProperty("parts"u8, out _))
            return new ToneDefinition(ReadLayer(root, at));

        foreach (var property in root.EnumerateObject())
        {
            if (property.Name is not ("layers" or "loop" or "reverb" or "bpm" or "parts"))
                throw at.At(property.Value).Error($"unknown key '{property.Name}' beside \"layers\"; a layer's fields go inside it");
        }
        var layers = new List<ToneLayer>();
        if (root.TryGetProperty("layers"u8, out var listed))
        {
            var layersAt = at.At(listed);
            if (JsonShapes.Array(listed, layersAt, "an array of one or more layers").GetArrayLength() == 0)
                throw layersAt.Error("expected an array of one or more layers, got an empty one");
            // Listed layers go in ahead of the tune's notes. ToneSynth seeds each layer's random
            // numbers by its index, so changing this order would change how noise and spread
            // sound.
            layers.AddRange(listed.EnumerateArray().Select(layer => ReadLayer(layer, layersAt.At(layer))));
        }
        // Seconds in one beat. It stays 0 without "parts", which is how ReadLoop knows to take the
        // loop as seconds.
        var beat = 0.0;
        if (root.TryGetProperty("parts"u8, out var parts))
        {
            var bpm = Number(root, at, "bpm") ?? throw at.Key("bpm").Error("expected beats a minute (a number); a tune of parts needs it");
            // Written as a negated range so NaN would fail too. The limits keep a beat between
            // 0.15 and 3 seconds, so it is above 0 in every tune.
            if (!(bpm >= 20 && bpm <= 400))
                throw at.Key("bpm").Error($"expected beats a minute from 20 up to 400, got {bpm}");
            beat = 60 / bpm;
            ToneTuneReader.ReadParts(parts, at.At(parts), beat, layers);
        }
        // An empty "layers" array has already thrown, so only parts that yielded no notes lead
        // here, and the error points at "parts".
        if (layers.Count == 0)
            throw at.Key("parts").Error("expected at least one layer or note");
        return new ToneDefinition(layers) { LoopSeconds = ReadLoop(root, at, beat), Reverb = ReadReverb(root, at) };
    }

    // A loop's length is in beats in a tune, in seconds otherwise.
    private static double? ReadLoop(JsonElement root, JsonLocation at, double beat)
    {
        if (Number(root, at, "loop") is not { } loop)
            return null;
        // At 120 bpm a beat is 0.5 seconds, so a loop of 16 lasts 8 seconds; without parts the
        // same 16 means 16 seconds.
        var seconds = beat > 0 ? loop * beat : loop;
        // Checks the converted length here, so that a bad loop is reported with its JSON path
        // before LoopSeconds can throw its own argument exception. The message quotes the number
        // as written, before conversion.
        if (!(seconds > 0 && seconds <= ToneLayer.MaxSeconds))
            throw at.Key("loop").Error($"expected a length above 0 up to {ToneLayer.MaxSeconds} seconds, got {loop}");
        return seconds;
    }

    private static ToneReverb? ReadReverb(JsonElement root, JsonLocation at)
    {
        if (!root.TryGetProperty("reverb"u8, out var element))
            return null;
        var reverbAt = at.At(element);
        JsonShapes.Object(element, reverbAt, "an object with \"mix\" and \"seconds\"");
        foreach (var property in element.EnumerateObject())
        {
            if (property.Name is not ("mix" or "seconds"))
                throw reverbAt.At(property.Value).Error($"unknown key '{property.Name}'; a reverb has mix, seconds");
        }
        // Once a reverb is given, both numbers are required; there are no defaults. A missing mix
        // is reported before missing seconds.
        var reverb = new ToneReverb(
            Number(element, reverbAt, "mix") ?? throw reverbAt.Key("mix").Error("expected a number from 0 to 1; it is required"),
            Number(element, reverbAt, "seconds") ?? throw reverbAt.Key("seconds").Error("expected seconds; it is required"));
        if (reverb.Problem() is { } problem)
        {
            // "mix: expected a number from 0 to 1" becomes the key "mix" and the text after the
            // colon and space. Problem must keep that shape, or the slicing itself throws.
            var colon = problem.IndexOf(": ", StringComparison.Ordinal);
            throw reverbAt.Key(problem[..colon]).Error(problem[(colon + 2)..]);
        }
        return reverb;
    }

    /// <summary>
    /// Without a voice, wave and duration are required, as is frequency unless the wave is noise.
    /// With one, every absent field comes from the voice.
    /// </summary>
    internal static ToneLayer ReadLayer(JsonElement element, JsonLocation at, ToneLayer? voice = null)
    {
        JsonShapes.Object(element, at, "an object with a tone's fields");

        // First, so a misspelt field is named as such rather than reported as the field it was meant to be.
        foreach (var property in element.EnumerateObject())
        {
            if (Array.IndexOf(LayerKeys, property.Name) < 0)
                throw at.At(property.Value).Error($"unknown key '{property.Name}'; a tone has {Fields}");
        }

        var defaults = voice ?? new ToneLayer();
        var wave = voice is not null && !element.TryGetProperty("wave"u8, out _) ? voice.Wave : ReadWave(element, at);
        var frequency = Number(element, at, "frequency");
        // The copy leaves the voice untouched. Number gives null only for an absent key, so an
        // explicit 0, such as "attack": 0, is kept and does not fall back to the default.
        var layer = defaults with
        {
            Wave = wave,

            // Noise needs no pitch; without one it is white noise. A note's pitch comes from its voice's tune.
            Frequency = wave == ToneWave.Noise || voice is not null
                ? frequency ?? (voice?.Frequency ?? 0)
                : frequency ?? throw at.Key("frequency").Error("expected hertz (a number); it is required"),
            SweepTo = Number(element, at, "sweepTo") ?? defaults.SweepTo,
            Duration = Number(element, at, "duration") ?? (voice is not null ? defaults.Duration : throw at.Key("duration").Error("expected seconds (a number); it is required")),
            Attack = Number(element, at, "attack") ?? defaults.Attack,
            Release = Number(element, at, "release") ?? defaults.Release,
            Volume = Number(element, at, "volume") ?? defaults.Volume,
            Delay = Number(element, at, "delay") ?? defaults.Delay,
            Lowpass = Number(element, at, "lowpass") ?? defaults.Lowpass,
            LowpassTo = Number(element, at, "lowpassTo") ?? defaults.LowpassTo,
            Highpass = Number(element, at, "highpass") ?? defaults.Highpass,
            Decay = Number(element, at, "decay") ?? defaults.Decay,
            WobbleRate = Number(element, at, "wobbleRate") ?? defaults.WobbleRate,
            WobbleDepth = Number(element, at, "wobbleDepth") ?? defaults.WobbleDepth,
            FmRatio = Number(element, at, "fmRatio") ?? defaults.FmRatio,
            FmIndex = Number(element, at, "fmIndex") ?? defaults.FmIndex,
            FmDecay = Number(element, at, "fmDecay") ?? defaults.FmDecay,
            Repeat = Count(element, at, "repeat") ?? defaults.Repeat,
            Every = Number(element, at, "every") ?? defaults.Every,
            Spread = Number(element, at, "spread") ?? defaults.Spread,
        };

        // The layer says which field is wrong as "field: expected ..."; the file says what it held.
        if (layer.Problem() is { } problem)
        {
            var colon = problem.IndexOf(": ", StringComparison.Ordinal);
            var field = problem[..colon];
            // A frequency of 30000 on a sine ends in ", got 30000". Nothing is added when the
            // element does not hold the field.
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
        // Anything but a string becomes null and lands in the last arm with the unknown names, as
        // GetString would throw its own exception on a number.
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
    /// JSON has one number type, so 3.0 passes as 3 and 2.5 is refused. The range is tested before
    /// the cast, so the cast cannot overflow.
    /// </summary>
    private static int? Count(JsonElement element, JsonLocation at, string name) =>
        Number(element, at, name) is { } value
            ? value == Math.Floor(value) && value is >= 1 and <= ToneLayer.MaxRepeats ? (int)value : throw at.Key(name).Error($"expected a whole count from 1 up to {ToneLayer.MaxRepeats}, got {value}")
            : null;

    /// <summary>
    /// Null means the key is absent, leaving the caller to pick a default or throw. A key that is
    /// present must hold a number; even a JSON null is an error.
    /// </summary>
    internal static double? Number(JsonElement element, JsonLocation at, string name)
    {
        if (!element.TryGetProperty(name, out var value))
            return null;
        return value.ValueKind == JsonValueKind.Number ? value.GetDouble() : throw JsonShapes.Expected("a number", null, value, at.At(value));
    }
}
