/*
 * Pins down how JSON, or layers built in code, become a checked tone definition. The first tests
 * read valid input, as a single tone or as a list of layers, and compare the result with expected
 * layers and a total duration. The others feed in bad input: JSON must fail with a
 * ContentException that carries file, path and problem, while a definition built in code must fail
 * with an ArgumentException. Nothing is rendered here, so a failure points to parsing or
 * validation.
 */
namespace Dollop.Engine.Tests;

public class ToneDefinitionTests
{
    [Fact]
    public void One_tone_at_the_top_level_reads_every_field()
    {
        var definition = ToneDefinition.Parse("""
            { "wave": "sine", "frequency": 880, "duration": 0.15, "attack": 0.01, "release": 0.08, "volume": 0.6, "sweepTo": 1320, "delay": 0.5 }
            """);

        var layer = Assert.Single(definition.Layers);
        // Layers compare by value, so this one assertion covers the fields together, and a field
        // that is read into the wrong place fails it.
        Assert.Equal(new ToneLayer
        {
            Wave = ToneWave.Sine,
            Frequency = 880,
            Duration = 0.15,
            Attack = 0.01,
            Release = 0.08,
            Volume = 0.6,
            SweepTo = 1320,
            Delay = 0.5,
        }, layer);
        // The delay counts towards the length: 0.5 + 0.15 = 0.65. Nine decimals are compared
        // because the sum is made in floating point.
        Assert.Equal(0.65, definition.Duration, 9);
    }

    [Fact]
    public void Layers_read_in_order_and_fields_left_out_take_the_defaults()
    {
        var definition = ToneDefinition.Parse("""
            {
              // comments and trailing commas are fine in hand-written content
              "layers": [
                { "wave": "triangle", "frequency": 440, "duration": 1 },
                { "wave": "noise", "duration": 0.1, },
              ],
            }
            """);

        var defaults = new ToneLayer();
        Assert.Equal([ToneWave.Triangle, ToneWave.Noise], definition.Layers.Select(l => l.Wave));
        // Starting from a default layer and changing only what the JSON names proves the omitted
        // fields without repeating their default values here.
        Assert.Equal(defaults with { Wave = ToneWave.Triangle, Frequency = 440, Duration = 1 }, definition.Layers[0]);

        // Noise without a frequency is white noise: a new value every sample.
        Assert.Equal(0, definition.Layers[1].Frequency);
        // The layers sound together, so the length is that of the one ending last, 1 s, and not
        // the sum of 1.1 s.
        Assert.Equal(1.0, definition.Duration);
    }

    /// <summary>
    /// The cases cover broken JSON, wrong types, missing keys, values out of range and misspelt
    /// keys. Some limits depend on a second field: a delay of 59.5 s is refused because the 1 s
    /// tone would end at 60.5 s, past 60, and a sweep needs a frequency to start from. Inside
    /// "layers" the path carries the index, counted from 0.
    /// </summary>
    [Theory]
    [InlineData("""{ "wave": "sine", "frequency": 440, "duration": """, "$", "malformed JSON at line 1")]
    [InlineData("""[1, 2]""", "$", "expected an object")]
    [InlineData("""{ "frequency": 440, "duration": 1 }""", "$.wave", "expected \"sine\"")]
    [InlineData("""{ "wave": "Sine", "frequency": 440, "duration": 1 }""", "$.wave", "expected \"sine\", \"square\", \"triangle\", \"saw\" or \"noise\", got string \"Sine\"")]
    [InlineData("""{ "wave": 3, "frequency": 440, "duration": 1 }""", "$.wave", "expected \"sine\"")]
    [InlineData("""{ "wave": "sine", "duration": 1 }""", "$.frequency", "expected hertz (a number); it is required")]
    [InlineData("""{ "wave": "sine", "frequency": 440 }""", "$.duration", "expected seconds (a number); it is required")]
    [InlineData("""{ "wave": "sine", "frequency": "440", "duration": 1 }""", "$.frequency", "expected a number, got string \"440\"")]
    [InlineData("""{ "wave": "sine", "frequency": 0, "duration": 1 }""", "$.frequency", "expected hertz above 0")]
    [InlineData("""{ "wave": "sine", "frequency": 25000, "duration": 1 }""", "$.frequency", "expected hertz above 0 up to 20000, got 25000")]
    [InlineData("""{ "wave": "sine", "frequency": 440, "duration": 0 }""", "$.duration", "expected seconds above 0")]
    [InlineData("""{ "wave": "sine", "frequency": 440, "duration": 1500 }""", "$.duration", "expected seconds above 0 up to 60")]
    [InlineData("""{ "wave": "sine", "frequency": 440, "duration": 1, "volume": 1.5 }""", "$.volume", "expected a number from 0 to 1")]
    [InlineData("""{ "wave": "sine", "frequency": 440, "duration": 1, "attack": -0.1 }""", "$.attack", "expected seconds")]
    [InlineData("""{ "wave": "sine", "frequency": 440, "duration": 1, "release": -1 }""", "$.release", "expected seconds")]
    [InlineData("""{ "wave": "sine", "frequency": 440, "duration": 1, "sweepTo": 0 }""", "$.sweepTo", "expected hertz above 0")]
    [InlineData("""{ "wave": "noise", "duration": 1, "sweepTo": 500 }""", "$.sweepTo", "expected hertz above 0 up to 20000, from a frequency above 0")]
    [InlineData("""{ "wave": "sine", "frequency": 440, "duration": 1, "delay": 59.5 }""", "$.delay", "expected seconds")]
    [InlineData("""{ "wave": "sine", "frequncy": 880, "duration": 1 }""", "$.frequncy", "unknown key 'frequncy'")]
    [InlineData("""{ "layers": [] }""", "$.layers", "expected an array of one or more layers")]
    [InlineData("""{ "layers": { "wave": "sine" } }""", "$.layers", "expected an array")]
    [InlineData("""{ "layers": [ { "wave": "sine", "frequency": 440, "duration": 1 }, 7 ] }""", "$.layers[1]", "expected an object")]
    [InlineData("""{ "layers": [ { "wave": "sine", "frequency": 440, "duration": 1 }, { "wave": "saw", "duration": 1 } ] }""", "$.layers[1].frequency", "expected hertz")]
    [InlineData("""{ "volume": 0.5, "layers": [ { "wave": "sine", "frequency": 440, "duration": 1 } ] }""", "$.volume", "unknown key 'volume' beside \"layers\"")]
    public void A_bad_definition_names_the_json_path_and_what_was_expected(string json, string path, string problem)
    {
        // Assert.Throws accepts only this exact type, so a JSON parser exception that slipped
        // through unwrapped would fail the test.
        var error = Assert.Throws<ContentException>(() => ToneDefinition.Parse(json, "sounds/pop.json"));

        // The file name is just the label given to Parse; no such file is read.
        Assert.Equal(("sounds/pop.json", path), (error.File, error.Path));
        Assert.StartsWith(problem, error.Problem);
    }

    [Fact]
    public void A_definition_built_in_code_is_checked_too()
    {
        // A definition needs at least one layer, the same rule that refuses an empty "layers"
        // array in JSON.
        Assert.Throws<ArgumentException>(() => new ToneDefinition());
        // NaN compares false with both ends of a range, so a check written as "below 0 or above 1"
        // would let it through. Layers are counted from 0, so the second one is reported as Layer
        // 1.
        var error = Assert.Throws<ArgumentException>(() => new ToneDefinition(new ToneLayer(), new ToneLayer { Volume = double.NaN }));
        Assert.StartsWith("Layer 1: volume:", error.Message);
    }
}
