/*
 * Runs ContentCheck over a temporary content folder and checks which problems it reports and
 * where. Sound holds a small set of files that passes; a test writes it as it is, or a copy with
 * one text replaced or one file added, and then runs the check with the rules that Rules builds.
 * Those rules say what Lookout and SoundSource expect by name: a tag, a clip, files, and two lists
 * of one length. xUnit makes a new instance for each test case, so each has its own folder.
 */
namespace Dollop.Engine.Tests.Checking;

/// <summary>
/// The content check over a small content folder that is sound, then broken one way at a time: each kind of problem
/// is found, once, at the file and JSON path where a person would fix it.
/// </summary>
public sealed class ContentCheckTests : IDisposable
{
    /// <summary>
    /// Maps a path under the content folder to that file's text. Breakages finds its places here by
    /// exact text, spaces included, so a change of layout can break its rows. The scene instances
    /// the lamp prefab, and its one object tagged Target serves the Lookout in the scene and the
    /// one in the prefab.
    /// </summary>
    private static readonly Dictionary<string, string> Sound = new()
    {
        ["scenes/probe.json"] = """
            { "objects": [
              { "id": "lookout", "tag": "Target", "components": [
                  { "type": "Lookout", "player": "#lookout/AnimationPlayer", "Icon": "icon", "Marks": ["a"], "Titles": ["A"] },
                  { "type": "AnimationPlayer", "Clips": [ { "Name": "Wave" } ] },
                  { "type": "MeshRenderer", "Mesh": "blob" },
                  { "type": "SoundSource", "Clip": "beep" } ] },
              { "prefab": "lamp", "set": { "#bulb.active": false } } ] }
            """,
        ["prefabs/lamp.json"] = """
            { "objects": [ { "id": "lamp", "children": [ { "id": "bulb", "components": [
                { "type": "Lookout", "player": "#bulb/AnimationPlayer" },
                { "type": "AnimationPlayer", "Clips": [ { "Name": "Wave" } ] } ] } ] } ] }
            """,
        ["meshes/blob.json"] = """{ "shape": "box" }""",
        ["sounds/beep.json"] = """{ "wave": "sine", "frequency": 440, "duration": 0.05 }""",
        ["sprites/icon.png"] = "not looked into, only looked for",
        ["Resources/Lookout.json"] = """{ "Speed": 2 }""",
        ["README.md"] = "not content: never read",
    };

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The mesh definition row is the one that expects two lines, and the first must name the
    /// definition's own file, so the order of problems matters too. The prefab that is not JSON has
    /// no path and empty words, so there just the file and the count are compared.
    /// </summary>
    public static TheoryData<string, string, string, string, string, string, int> Breakages => new()
    {
        // what, file changed, text there, replaced by; then the first problem's file, path and words, and how many lines in all
        { "a required member left out", "scenes/probe.json", "\"player\": \"#lookout/AnimationPlayer\", ", "", "scenes/probe.json: $.objects[0].components[0].player", "is left out", 1 },
        { "an id that names nothing", "scenes/probe.json", "#lookout/AnimationPlayer", "#ghost/AnimationPlayer", "scenes/probe.json: $.objects[0].components[0].player", "no object with id 'ghost'", 1 },
        { "a tag nothing carries", "scenes/probe.json", "\"tag\": \"Target\"", "\"tag\": \"Other\"", "scenes/probe.json: $.objects[0].components[0]", "Lookout looks for objects tagged \"Target\", and nothing in scene 'probe' carries that tag", 1 },
        { "a clip the player lacks", "scenes/probe.json", "\"Name\": \"Wave\"", "\"Name\": \"Nod\"", "scenes/probe.json: $.objects[0].components[0].player", "plays the clip \"Wave\", which the AnimationPlayer on 'lookout' does not have (it has \"Nod\")", 1 },
        { "a default clip the player lacks", "scenes/probe.json", "{ \"type\": \"AnimationPlayer\",", "{ \"type\": \"AnimationPlayer\", \"DefaultClip\": \"Nod\",", "scenes/probe.json: $.objects[0].components[1].DefaultClip", "names the clip \"Nod\"", 1 },
        { "a mesh with no file", "scenes/probe.json", "\"Mesh\": \"blob\"", "\"Mesh\": \"blub\"", "scenes/probe.json: $.objects[0].components[2].Mesh", "unknown Mesh 'blub'", 1 },
        { "a mesh definition that does not build", "meshes/blob.json", "\"box\"", "\"boxy\"", "meshes/blob.json: $.shape", "boxy", 2 },
        { "a sound with no file", "scenes/probe.json", "\"Clip\": \"beep\"", "\"Clip\": \"boop\"", "scenes/probe.json: $.objects[0].components[3].Clip", "names \"boop\", but there is no sounds/boop.wav or sounds/boop.json", 1 },
        { "a tone definition that does not read", "sounds/beep.json", "440", "\"high\"", "sounds/beep.json: $.frequency", "high", 1 },
        { "a sprite with no file", "scenes/probe.json", "\"Icon\": \"icon\"", "\"Icon\": \"ikon\"", "scenes/probe.json: $.objects[0].components[0].Icon", "no sprites/ikon.png", 1 },
        { "a settings asset its type cannot read", "Resources/Lookout.json", "2", "\"fast\"", "Resources/Lookout.json: $.Speed", "fast", 1 },
        { "a prefab that is not JSON", "prefabs/lamp.json", "] } ] } ] }", "", "prefabs/lamp.json", "", 1 },
        { "a reference inside a prefab that names nothing", "prefabs/lamp.json", "#bulb/AnimationPlayer", "#bulb/Animator", "prefabs/lamp.json: $.objects[0].children[0].components[0].player", "has no component 'Animator'", 1 },
        { "a clip one prefab instance lacks", "prefabs/lamp.json", "\"Name\": \"Wave\"", "\"Name\": \"Nod\"", "prefabs/lamp.json: $.objects[0].children[0].components[0].player", "(in the prefab instance at scenes/probe.json: $.objects[1])", 1 },
        { "lists kept side by side that differ in length", "scenes/probe.json", "\"Titles\": [\"A\"]", "\"Titles\": [\"A\", \"B\"]", "scenes/probe.json: $.objects[0].components[0].Titles", "holds 2 items, but Marks holds 1", 1 },
        { "a set entry that names nothing", "scenes/probe.json", "#bulb.active", "#bolb.active", "scenes/probe.json: $.objects[1].set[\"#bolb.active\"]", "bolb", 1 },
    };

    [Fact]
    public void Sound_content_has_no_problems()
    {
        Write(Sound);
        Assert.Empty(Check());
    }

    [Theory]
    [MemberData(nameof(Breakages))]
    public void Each_kind_of_problem_is_found_at_its_file_and_path(string what, string file, string text, string replacement, string at, string words, int lines)
    {
        // A copy, since Sound is shared by the whole class and must stay unbroken.
        var files = new Dictionary<string, string>(Sound);
        // Replace does nothing when the text is missing, and the row would then test sound
        // content; this stops it with a clear message instead.
        Assert.True(files[file].Contains(text, StringComparison.Ordinal), $"{what}: the sound {file} has no {text}");
        files[file] = files[file].Replace(text, replacement, StringComparison.Ordinal);
        Write(files);

        var problems = Check();

        Assert.True(problems.Count == lines, $"{what}: {string.Join(Environment.NewLine, problems)}");
        // The added ": " makes the match end where the path ends, so "components[0]" does not pass
        // for "components[0].player". The problem gets it too, so that a line ending right at the
        // path still matches.
        Assert.StartsWith(at + ": ", problems[0].ToString() + ": ", StringComparison.Ordinal);
        Assert.Contains(words, problems[0].Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_prefab_no_document_instances_is_built_on_its_own()
    {
        // Lookout.player is required and left out here. No scene instances this prefab, so the
        // problem shows only if the check also builds prefabs by themselves, and its path starts
        // in the prefab's own file.
        var files = new Dictionary<string, string>(Sound) { ["prefabs/spare.json"] = """{ "objects": [ { "components": [ { "type": "Lookout" } ] } ] }""" };
        Write(files);

        var problem = Assert.Single(Check());

        Assert.Equal(("prefabs/spare.json", "$.objects[0].components[0].player"), (problem.File, problem.Path));
    }

    [Fact]
    public void A_problem_line_shows_its_file_under_the_folder_given()
    {
        var problem = new ContentProblem("scenes/game.json", "$.objects[3].components[1].bottle", "names no object \"x\"");

        Assert.Equal("content/scenes/game.json: $.objects[3].components[1].bottle: names no object \"x\"", problem.Line("content"));
        // A path of "$" means the whole file and is left out of the line.
        Assert.Equal("content/prefabs/lamp.json: the file is not UTF-8 text", (problem with { File = "prefabs/lamp.json", Path = "$", Problem = "the file is not UTF-8 text" }).Line("content"));
    }

    [Fact]
    public void A_rule_naming_a_member_documents_cannot_set_is_the_games_mistake_and_says_so()
    {
        Write(Sound);
        var rules = Rules();
        // Lookout has a field player but none called _player. The content is sound, so the rule
        // alone causes the exception; a wrong rule throws instead of being listed among the
        // content problems.
        rules.Clips.Add(new ClipRule(typeof(Lookout), "_player", Lookout.Clip));

        var error = Assert.Throws<InvalidOperationException>(() => ContentCheck.Run(_folder.Path, rules));

        Assert.Contains("Lookout._player", error.Message, StringComparison.Ordinal);
    }

    private IReadOnlyList<ContentProblem> Check() => ContentCheck.Run(_folder.Path, Rules());

    /// <summary>
    /// Builds a new set on each call, so a test can add a rule of its own without touching the
    /// others.
    /// </summary>
    private static ContentCheckRules Rules()
    {
        var rules = new ContentCheckRules();
        // Lets the type name "Lookout" in the JSON resolve to the component in this test assembly.
        rules.ComponentAssemblies.Add(typeof(Lookout).Assembly);
        rules.Tags.Add(new TagRule(typeof(Lookout), Lookout.LookedForTag));
        rules.Clips.Add(new ClipRule(typeof(Lookout), nameof(Lookout.player), Lookout.Clip));
        rules.Files.Add(new FileRule(typeof(Lookout), nameof(Lookout.Icon), "sprites", [".png"]));
        // Either extension will do: beep exists only as .json and passes, while boop is reported
        // with both names.
        rules.Files.Add(new FileRule(typeof(SoundSource), nameof(SoundSource.Clip), SoundLibrary.FolderName, [".wav", ".json"]));
        // The problem is reported on the first member, measured against the second: Titles holds 2
        // items, but Marks holds 1.
        rules.Counts.Add(new CountRule(typeof(Lookout), nameof(Lookout.Titles), nameof(Lookout.Marks)));
        // The key is the asset's file name without its extension, so Resources/Lookout.json is
        // read as LookoutSettings.
        rules.Settings["Lookout"] = typeof(LookoutSettings);
        return rules;
    }

    private void Write(Dictionary<string, string> files)
    {
        foreach (var (file, text) in files)
            _folder.Write(file, text);
    }
}
