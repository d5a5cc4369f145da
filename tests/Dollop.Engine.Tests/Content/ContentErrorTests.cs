/*
 * Feeds one bad JSON text at a time to each content reader and checks that the failure arrives as
 * a ContentException with the right file, JSON path and problem. A row of BadInputs names the
 * reader; Prepare writes the text where that reader looks and returns the file name to expect
 * together with a delayed read. The test then runs the read and compares the exception's parts and
 * its whole message. Each case has its own temporary folder and a runtime opened on it.
 */
using Dollop.Engine.Tests.Documents;

namespace Dollop.Engine.Tests;

/// <summary>Every reader of content JSON reports a bad file the same way: one exception naming the file, the JSON path and the problem.</summary>
public sealed class ContentErrorTests : IDisposable
{
    private readonly TempFolder _content = new();
    /// <summary>
    /// Made in the constructor because it needs _content.Path; field initializers have run by then.
    /// </summary>
    private readonly Runtime _runtime;

    public ContentErrorTests() => _runtime = DocumentFixtures.NewRuntime(new CapturingLogSink(), _content.Path);

    /// <summary>
    /// Chooses the case in Prepare. PreferenceFile has none of its own and takes the default
    /// branch, so a new member without a case would be run as a preference file.
    /// </summary>
    public enum Reader
    {
        SceneDocument,
        Prefab,
        MeshDefinition,
        ToneDefinition,
        SettingsAsset,
        PreferenceFile,
    }

    // Per reader: malformed JSON, a value of the wrong type, a key given twice below the top, an unknown field, and a
    // name that points at nothing. The tone and preference files hold no names of other things to point at, and the
    // preference file passes over sections it does not know, so a newer file still loads in an older build.
    public static TheoryData<Reader, string, string, string> BadInputs => new()
    {
        { Reader.SceneDocument, """{ "objects": [ { "id": "a" } """, "$", "malformed JSON at line 1, position 30:" },
        { Reader.SceneDocument, """{ "objects": [ { "position": "up" } ] }""", "$.objects[0].position", "expected [x, y, z] for Vector3 property 'position', got string \"up\"" },
        { Reader.SceneDocument, """{ "objects": [ { "children": [ { "components": [ { "type": "Mover", "speed": 1, "speed": 2 } ] } ] } ] }""", "$.objects[0].children[0].components[0].speed", "duplicate key 'speed'" },
        { Reader.SceneDocument, """{ "objects": [ { "components": [ { "type": "Mover", "sped": 2 } ] } ] }""", "$.objects[0].components[0].sped", "unknown field 'sped' on Mover" },
        { Reader.SceneDocument, """{ "objects": [ { "components": [ { "type": "Mover", "follow": "#nowhere" } ] } ] }""", "$.objects[0].components[0].follow", "no object with id 'nowhere'" },

        { Reader.Prefab, """{ "objects": [ { "id": "a" }, ] """, "$", "malformed JSON at line 1, position 33:" },
        { Reader.Prefab, """{ "objects": [ { "components": [ { "type": "Mover", "laps": 2.5 } ] } ] }""", "$.objects[0].components[0].laps", "expected a whole number for int field 'laps', got number 2.5" },
        { Reader.Prefab, """{ "objects": [ { "id": "cap", "tag": "a", "tag": "b" } ] }""", "$.objects[0].tag", "duplicate key 'tag'" },
        { Reader.Prefab, """{ "objects": [ { "compnents": [] } ] }""", "$.objects[0].compnents", "unknown key 'compnents' on an object" },
        { Reader.Prefab, """{ "objects": [ { "prefab": "nothing" } ] }""", "$.objects[0].prefab", "prefab 'nothing' not found (prefabs/nothing.json)" },

        { Reader.MeshDefinition, """{ "shape": "box", """, "$", "malformed JSON at line 1, position 19:" },
        { Reader.MeshDefinition, """{ "shape": "box", "width": "wide" }""", "$.width", "expected a number, got string \"wide\"" },
        { Reader.MeshDefinition, """{ "shape": "box", "blendShapes": [ { "name": "a", "depth": 1, "depth": 2 } ] }""", "$.blendShapes[0].depth", "duplicate key 'depth'" },
        { Reader.MeshDefinition, """{ "shape": "box", "widht": 1 }""", "$.widht", "unknown key 'widht': 'box' takes width, height, depth" },
        { Reader.MeshDefinition, """{ "shape": "box", "blendShapes": [ { "name": "a", "shape": "blob" } ] }""", "$.blendShapes[0].shape", "there is no shape 'blob'" },

        { Reader.ToneDefinition, """{ "wave": "sine" """, "$", "malformed JSON at line 1, position 18:" },
        { Reader.ToneDefinition, """{ "wave": "sine", "frequency": "440", "duration": 1 }""", "$.frequency", "expected a number, got string \"440\"" },
        { Reader.ToneDefinition, """{ "layers": [ { "wave": "sine", "wave": "saw", "frequency": 440, "duration": 1 } ] }""", "$.layers[0].wave", "duplicate key 'wave'" },
        { Reader.ToneDefinition, """{ "wave": "sine", "frequncy": 880, "duration": 1 }""", "$.frequncy", "unknown key 'frequncy'" },

        { Reader.SettingsAsset, """{ "Price": 250 ]""", "$", "malformed JSON at line 1, position 16:" },
        { Reader.SettingsAsset, """{ "Price": "many" }""", "$.Price", "expected a whole number for int field 'Price', got string \"many\"" },
        { Reader.SettingsAsset, """{ "Tiers": [ { "Price": 1 }, { "Price": 2, "Price": 3 } ] }""", "$.Tiers[1].Price", "duplicate key 'Price'" },
        { Reader.SettingsAsset, """{ "price": 250 }""", "$.price", "unknown field 'price' on ShopSettings" },
        { Reader.SettingsAsset, """{ "Icon": "nosuch" }""", "$.Icon", "unknown Mesh 'nosuch'" },

        { Reader.PreferenceFile, """{ "ints": { "Level": 3 }""", "$", "malformed JSON at line 1, position 25:" },
        { Reader.PreferenceFile, """{ "ints": { "Level": "3" } }""", "$.ints.Level", "expected a 32-bit integer, got string \"3\"" },
        { Reader.PreferenceFile, """{ "strings": { "Name": "a", "Name": "b" } }""", "$.strings.Name", "duplicate key 'Name'" },
        { Reader.PreferenceFile, """{ "ints": { "my key": 1 }, "floats": { "my key": 1 } }""", "$.floats[\"my key\"]", "the key 'my key' is in another section too" },
    };

    public void Dispose()
    {
        // The runtime goes first because its content root is the folder disposed of next.
        _runtime.Dispose();
        _content.Dispose();
    }

    [Theory]
    [MemberData(nameof(BadInputs))]
    public void A_bad_file_names_the_file_the_json_path_and_what_was_expected_and_found(Reader reader, string json, string path, string problem)
    {
        // Prepare writes the file but does not read it, so an error in the setup cannot pass for
        // the expected one.
        var (file, read) = Prepare(reader, json);

        var error = Assert.Throws<ContentException>(read);

        Assert.Equal((file, path), (error.File, error.Path));
        // Just the start is compared, since the problem of a malformed file goes on after the
        // position. Positions count from 1: in { "Price": 250 ] the bracket is the 16th character,
        // and the scene text that ends too soon after 29 characters fails at position 30.
        Assert.StartsWith(problem, error.Problem);
        // A path of "$" stands for the whole file and is left out; any other goes in the middle,
        // as in "meshes/bad.json: $.width: expected a number, got string "wide"".
        Assert.Equal(path == "$" ? $"{file}: {error.Problem}" : $"{file}: {path}: {error.Problem}", error.Message);
    }

    /// <summary>Writes the text where the reader looks for it; returns the name errors give the file and the read itself.</summary>
    private (string File, Action Read) Prepare(Reader reader, string json)
    {
        switch (reader)
        {
            // The scene and prefab readers take a bare name and find the file themselves, so the
            // text must lie in scenes/ or prefabs/ under that name.
            case Reader.SceneDocument:
                _content.Write("scenes/bad.json", json);
                return ("scenes/bad.json", () => _runtime.Documents.LoadScene("bad"));
            case Reader.Prefab:
                _content.Write("prefabs/bad.json", json);
                return ("prefabs/bad.json", () => _runtime.Documents.LoadPrefab("bad"));
            case Reader.MeshDefinition:
                var mesh = _content.Write("meshes/bad.json", json);
                return ("meshes/bad.json", () => MeshLibrary.ReadDefinition(mesh, "bad"));
            case Reader.ToneDefinition:
                var tone = _content.Write("sounds/bad.json", json);
                return ("sounds/bad.json", () => ToneDefinitionReader.Read(tone, "sounds/bad.json"));
            // The type argument decides which fields the JSON may hold, and its name appears in
            // the error for an unknown field.
            case Reader.SettingsAsset:
                var asset = _content.Write("Resources/Bad.json", json);
                return ("Resources/Bad.json", () => _runtime.Resources.Read<ShopSettings>(asset, "Resources/Bad.json"));
            // Read gets nothing but the path, so its errors are expected to name the file by that
            // same path, unlike the folder-relative names above.
            default:
                var preferences = _content.Write("data/preferences.json", json);
                return (preferences, () => PreferenceFile.Read(preferences));
        }
    }

    /// <summary>
    /// Its fields are what the settings rows aim at: Price for a value of the wrong type, Tiers for
    /// a duplicate key below the top, and Icon for a mesh name that does not exist. Names are
    /// matched by case, so "price" counts as unknown.
    /// </summary>
    public sealed class ShopSettings
    {
        public int Price;
        public List<Tier> Tiers = [];
        public Mesh? Icon;
    }

    /// <summary>
    /// Gives the settings file a nested object, so that a path such as $.Tiers[1].Price can be
    /// checked.
    /// </summary>
    public sealed class Tier
    {
        public int Price;
    }
}
