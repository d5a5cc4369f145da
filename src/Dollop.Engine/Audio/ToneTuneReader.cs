/*
 * Expands a tune's parts into ordinary layers, appended to the list ToneDefinitionReader passes
 * in. ReadParts reads each part's voice once as a template, then ReadNote copies it for every
 * pitch of every note, turning beats into seconds with the given beat length. Nothing of the
 * tune's structure survives; the synthesiser sees only layers with delays.
 */
using System.Text.Json;

namespace Dollop.Engine;

/// <summary>
/// Reads the "parts" of a tune: each a voice (a layer's fields, pitch and time left out) and its notes
/// as <c>[beat, "C4", beats]</c> or <c>[beat, "C4 E4 G4", beats, volume]</c> (a chord), each note becoming
/// one layer of the voice that starts on its beat and rings its release past its length.
/// </summary>
internal static class ToneTuneReader
{
    public static void ReadParts(JsonElement parts, JsonLocation at, double beat, List<ToneLayer> layers)
    {
        JsonShapes.Array(parts, at, "an array of parts, each with \"voice\" and \"notes\"");
        foreach (var part in parts.EnumerateArray())
        {
            var partAt = at.At(part);
            JsonShapes.Object(part, partAt, "a part with \"voice\" and \"notes\"");
            foreach (var property in part.EnumerateObject())
            {
                if (property.Name is not ("voice" or "notes"))
                    throw partAt.At(property.Value).Error($"unknown key '{property.Name}'; a part has voice, notes");
            }
            if (!part.TryGetProperty("voice"u8, out var voiceElement))
                throw partAt.Key("voice").Error("expected a layer's fields; it is required");
            // The softer attack and longer release are defaults the voice may override. Each note
            // replaces the voice's frequency and duration, so those need not be given.
            var voice = ToneDefinitionReader.ReadLayer(voiceElement, partAt.At(voiceElement), new ToneLayer { Attack = 0.01, Release = 0.3 });
            if (!part.TryGetProperty("notes"u8, out var notes))
                throw partAt.Key("notes").Error("expected an array of notes; it is required");
            foreach (var note in JsonShapes.Array(notes, partAt.At(notes), "an array of notes [beat, \"C4\", beats]").EnumerateArray())
                ReadNote(note, partAt.At(note), voice, beat, layers);
        }
    }

    private static void ReadNote(JsonElement note, JsonLocation at, ToneLayer voice, double beat, List<ToneLayer> layers)
    {
        const string Shape = "a note [beat, \"C4\", beats] or [beat, \"C4 E4\", beats, volume]";
        // The kind is tested first because GetArrayLength throws on anything but an array.
        if (note.ValueKind != JsonValueKind.Array || note.GetArrayLength() is < 3 or > 4)
            throw JsonShapes.Expected(Shape, null, note, at);
        var start = NumberAt(note, 0, at, Shape);
        var length = NumberAt(note, 2, at, Shape);
        var volume = note.GetArrayLength() == 4 ? NumberAt(note, 3, at, Shape) : 1;
        var pitches = note[1].ValueKind == JsonValueKind.String ? note[1].GetString()! : throw JsonShapes.Expected("note names such as \"C4\" or \"F#3 A3\"", null, note[1], at.Index(1));
        // Each name in a chord becomes its own layer with the same start, length and volume; extra
        // spaces are ignored.
        foreach (var name in pitches.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var frequency = NoteNames.Frequency(name) ?? throw at.Index(1).Error($"expected note names such as \"C4\", \"F#3\" or \"Bb2\", got \"{name}\"");
            // At 0.5 seconds a beat, [4, "C4", 2] with a release of 0.3 starts at 2 seconds and
            // lasts 1.3, so the fade begins only once the two beats are over. The voice's delay
            // shifts all its notes, and its volume multiplies theirs.
            var layer = voice with
            {
                Frequency = frequency,
                Delay = voice.Delay + start * beat,
                Duration = length * beat + voice.Release,
                Volume = voice.Volume * volume,
            };
            // The voice passed its own check, but the note's pitch, time and volume are new. The
            // error points at the whole note, since a field such as delay has no key there.
            if (layer.Problem() is { } problem)
                throw at.Error(problem);
            layers.Add(layer);
        }
    }

    /// <summary>
    /// Points the error at the item within the note, while the message shows the whole expected
    /// shape.
    /// </summary>
    private static double NumberAt(JsonElement note, int index, JsonLocation at, string shape) =>
        note[index].ValueKind == JsonValueKind.Number ? note[index].GetDouble() : throw JsonShapes.Expected(shape, null, note[index], at.Index(index));
}
