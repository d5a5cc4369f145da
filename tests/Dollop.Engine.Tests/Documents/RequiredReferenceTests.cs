/*
 * Checks that members marked [RequiredReference] must be given when a scene or prefab document is
 * loaded. Document builds each two-object scene, with the probe first and the object under test
 * second, so scene errors point into $.objects[1] and roots[1] is the one to inspect. Lacking
 * drives the loads that must fail and Given those that must pass. The other tests cover assets and
 * lists, prefabs loaded from code, copies, and marks on members no document can set.
 */
namespace Dollop.Engine.Tests.Documents;

public class RequiredReferenceTests
{
    // Leads every document: it gives what the components need, and an awake probe would show a load that built as it went.
    private const string Probe = """{ "id": "probe", "components": [ { "type": "Probe" }, { "type": "Mover" }, { "type": "Spinner" } ] }""";

    /// <summary>
    /// Names the scene text that tests pass in directly; errors found in that text must report it
    /// as their file.
    /// </summary>
    private const string Scene = "scenes/required.json";

    /// <summary>
    /// With $$ only double braces interpolate, so the single braces stay plain JSON.
    /// </summary>
    private static string Document(string second) => $$"""{ "objects": [ {{Probe}}, {{second}} ] }""";

    /// <summary>
    /// Columns: scene text, the file and JSON path the error must name, and how its problem text
    /// begins. A missing member is reported as "left out" at the path where it should have stood,
    /// while a null or empty value is reported with what was found. For prefabs the error follows
    /// the last document to speak: with no override it names the prefab's component and lists the
    /// instances that could have set it, but a null in "set" moves it to the scene's override.
    /// </summary>
    public static TheoryData<string, string, string, string> Lacking => new()
    {
        {
            Document("""{ "components": [ { "type": "Leash", "post": "#probe", "puller": "#probe/Mover" } ] }"""),
            Scene, "$.objects[1].components[0].anchor",
            "required Transform field 'anchor' of Leash is left out; expected an object reference \"#id\""
        },
        {
            Document("""{ "components": [ { "type": "Leash", "post": "#probe", "puller": "#probe/Mover", "anchor": null } ] }"""),
            Scene, "$.objects[1].components[0].anchor",
            "expected an object reference \"#id\" for required Transform field 'anchor' of Leash, got null"
        },
        {
            Document("""{ "components": [ { "type": "Leash", "post": "#probe", "anchor": "#probe" } ] }"""),
            Scene, "$.objects[1].components[0].puller",
            "required Mover field 'puller' of Leash is left out; expected a component reference \"#id/Type\""
        },
        {
            // Declared on the base class, required of every subclass.
            Document("""{ "components": [ { "type": "Leash", "anchor": "#probe", "puller": "#probe/Mover" } ] }"""),
            Scene, "$.objects[1].components[0].post",
            "required SceneObject field 'post' of Leash is left out; expected an object reference \"#id\""
        },
        {
            Document("""{ "components": [ { "type": "Lamp", "mesh": "cube", "stops": ["#probe"], "Spinner": "#probe/ISpinner" } ] }"""),
            Scene, "$.objects[1].components[0]._wall",
            "required SceneObject field '_wall' of Lamp is left out; expected an object reference \"#id\""
        },
        {
            Document("""{ "components": [ { "type": "Lamp", "_wall": "#probe", "stops": ["#probe"], "Spinner": "#probe/ISpinner" } ] }"""),
            Scene, "$.objects[1].components[0].mesh",
            "required TestMesh field 'mesh' of Lamp is left out; expected a TestMesh name"
        },
        {
            // The constructor's empty list is no answer to what the document left out.
            Document("""{ "components": [ { "type": "Lamp", "_wall": "#probe", "mesh": "cube", "Spinner": "#probe/ISpinner" } ] }"""),
            Scene, "$.objects[1].components[0].stops",
            "required List<SceneObject> field 'stops' of Lamp is left out; expected a non-empty array, each item an object reference \"#id\""
        },
        {
            Document("""{ "components": [ { "type": "Lamp", "_wall": "#probe", "mesh": "cube", "stops": [], "Spinner": "#probe/ISpinner" } ] }"""),
            Scene, "$.objects[1].components[0].stops",
            "expected a non-empty array, each item an object reference \"#id\" for required List<SceneObject> field 'stops' of Lamp, got an array of 0"
        },
        {
            Document("""{ "components": [ { "type": "Lamp", "_wall": "#probe", "mesh": "cube", "stops": ["#probe", null], "Spinner": "#probe/ISpinner" } ] }"""),
            Scene, "$.objects[1].components[0].stops[1]",
            "expected an object reference \"#id\" for item 1 of required List<SceneObject> field 'stops' of Lamp, got null"
        },
        {
            Document("""{ "components": [ { "type": "Lamp", "_wall": "#probe", "mesh": "cube", "stops": ["#probe"] } ] }"""),
            Scene, "$.objects[1].components[0].Spinner",
            "required ISpinner property 'Spinner' of Lamp is left out; expected a component reference \"#id/Type\""
        },
        {
            // The prefab leaves the anchor to its instances' "set"; this one sets nothing.
            Document("""{ "prefab": "leash" }"""),
            "prefabs/leash.json", "$.objects[0].components[0].anchor",
            "required Transform field 'anchor' of Leash is left out, here and by the prefab instance at scenes/required.json: $.objects[1]; expected an object reference \"#id\""
        },
        {
            Document("""{ "prefab": "loose_leash" }"""),
            "prefabs/leash.json", "$.objects[0].components[0].anchor",
            "required Transform field 'anchor' of Leash is left out, here and by the prefab instances at prefabs/loose_leash.json: $.objects[0], scenes/required.json: $.objects[1]; expected"
        },
        {
            Document("""{ "prefab": "leash", "set": { "Leash.anchor": null } }"""),
            Scene, "$.objects[1].set[\"Leash.anchor\"]",
            "expected an object reference \"#id\" for required Transform field 'anchor' of Leash, got null"
        },
        {
            // The prefab gives the anchor itself; the scene's override comes last and takes it away.
            Document("""{ "prefab": "tied_leash", "set": { "Leash.anchor": null } }"""),
            Scene, "$.objects[1].set[\"Leash.anchor\"]",
            "expected an object reference \"#id\" for required Transform field 'anchor' of Leash, got null"
        },
    };

    /// <summary>
    /// Loads through Scenes rather than straight from Documents, so the test can also see that a
    /// failed load leaves no objects in the running scene and wakes none.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lacking))]
    public void A_required_member_left_out_or_null_fails_the_load_naming_file_path_and_member(string json, string file, string path, string problem)
    {
        var log = new CapturingLogSink();
        var runtime = DocumentFixtures.NewRuntime(log);

        var error = Assert.Throws<ContentException>(() =>
            runtime.Scenes.Load(SceneSource.FromCode("required", r => r.Documents.LoadSceneFromText(json, Scene))));
        // Runs a frame after the failure, so anything left behind by the load would get its chance
        // to wake and log.
        runtime.Step(1f / 60f);

        Assert.Equal((file, path), (error.File, error.Path));
        // Compares the beginning only, because the loose_leash row stops at "expected" and leaves
        // the rest of the message open.
        Assert.StartsWith(problem, error.Problem, StringComparison.Ordinal);
        Assert.Empty(runtime.Scene.Objects);
        // The probe logs when it wakes, so an empty log means that even the valid first object was
        // not brought to life before the second one failed.
        Assert.Empty(log.Messages);
    }

    /// <summary>
    /// Pairs a scene with the name of the object its anchor must end up on: "probe" where the scene
    /// gives it, "Knot" where tied_leash does. In the loose_leash row the scene's override has to
    /// reach through that prefab to the leash instance inside it.
    /// </summary>
    public static TheoryData<string, string> Given => new()
    {
        { Document("""{ "components": [ { "type": "Leash", "post": "#probe", "anchor": "#probe", "puller": "#probe/Mover" } ] }"""), "probe" },
        { Document("""{ "prefab": "leash", "set": { "Leash.anchor": "#probe" } }"""), "probe" },
        // The prefab's own document sets the anchor, through the override it writes on the instance inside it.
        { Document("""{ "prefab": "tied_leash" }"""), "Knot" },
        { Document("""{ "prefab": "loose_leash", "set": { "Leash.anchor": "#probe" } }"""), "probe" },
    };

    [Theory]
    [MemberData(nameof(Given))]
    public void A_required_member_given_by_the_component_its_prefab_or_an_override_loads(string json, string anchorName)
    {
        var roots = DocumentFixtures.NewRuntime().Documents.LoadSceneFromText(json, Scene);

        // Index 0 is the probe. In the prefab rows index 1 is the root of the instance, which
        // carries the Leash.
        var leash = roots[1].GetComponent<Leash>()!;
        Assert.Equal(anchorName, leash.anchor!.Object.Name);
        Assert.NotNull(leash.post);
        Assert.NotNull(leash.puller);
        // None of the scene texts gives spare, and it may stay null without failing the load.
        Assert.Null(leash.spare);
    }

    /// <summary>
    /// The passing counterpart of the Lamp rows in Lacking: the same members, now all given.
    /// </summary>
    [Fact]
    public void Required_assets_lists_and_interface_properties_load_when_given()
    {
        var roots = DocumentFixtures.NewRuntime().Documents.LoadSceneFromText(
            Document("""{ "components": [ { "type": "Lamp", "_wall": "#probe", "mesh": "cube", "stops": ["#probe", "#probe"], "Spinner": "#probe/ISpinner" } ] }"""), Scene);

        var lamp = roots[1].GetComponent<Lamp>()!;
        // Compares by value, since the expected mesh is a separate object with the same name.
        Assert.Equal(new TestMesh("cube"), lamp.mesh);
        // One object listed twice must stay two items, in a list that satisfies the non-empty
        // rule.
        Assert.Equal([roots[0], roots[0]], lamp.stops);
        // The document asks for the interface name, "#probe/ISpinner", and must get the Spinner
        // component sitting on the probe.
        Assert.Same(roots[0].GetComponent<Spinner>(), lamp.Spinner);
        Assert.Same(roots[0], lamp.Wall);
    }

    /// <summary>
    /// A prefab loaded this way has no instance around it whose "set" could fill a gap. So leash,
    /// which leaves its anchor open, fails, while tied_leash, which supplies its own, loads.
    /// </summary>
    [Fact]
    public void A_prefab_loaded_from_code_must_give_its_required_members_itself()
    {
        var runtime = DocumentFixtures.NewRuntime();

        var error = Assert.Throws<ContentException>(() => runtime.Documents.LoadPrefab("leash"));

        Assert.Equal(("prefabs/leash.json", "$.objects[0].components[0].anchor"), (error.File, error.Path));
        // Compares the whole text, because the "here and by the prefab instance" part must be
        // absent when there is no instance to name.
        Assert.Equal("required Transform field 'anchor' of Leash is left out; expected an object reference \"#id\"", error.Problem);
        Assert.Equal("Knot", runtime.Documents.LoadPrefab("tied_leash").GetComponent<Leash>()!.anchor!.Object.Name);
    }

    /// <summary>
    /// The check belongs to reading documents: a Leash added in code keeps its required members
    /// null without an error, and so does a copy made from it.
    /// </summary>
    [Fact]
    public void Copies_and_components_built_in_code_are_not_checked()
    {
        var runtime = DocumentFixtures.NewRuntime();
        var loaded = runtime.Scene.Add(runtime.Documents.LoadPrefab("tied_leash"));
        var built = new SceneObject("built");
        built.AddComponent<Leash>();
        runtime.Scene.Add(built);

        var loadedCopy = runtime.Scene.Instantiate(loaded).GetComponent<Leash>()!;
        var builtCopy = runtime.Scene.Instantiate(built).GetComponent<Leash>()!;
        // Runs a frame over the originals and their copies, so waking and starting them without
        // the references is covered too.
        runtime.Step(1f / 60f);

        // The copy's references point into the copy, as for any authored member.
        Assert.Same(loadedCopy.Transform.Find("Knot"), loadedCopy.anchor);
        // Here post refers to the object that holds the Leash, so the copy's must be the copy
        // itself and not the loaded original.
        Assert.Same(loadedCopy.Object, loadedCopy.post);
        Assert.Null(builtCopy.anchor);
    }

    /// <summary>
    /// Gives the component type to load and how the message begins. One mark sits on an int, which
    /// is no reference; the other sits on a non-public field without [Authored].
    /// </summary>
    public static TheoryData<string, string> WronglyMarked => new()
    {
        { "MarkedNumber", "MarkedNumber.count is marked [RequiredReference] but holds int; only object, component and asset references" },
        { "MarkedRuntimeState", "MarkedRuntimeState._target is marked [RequiredReference] but documents cannot set it: '_target' is a non-public field; mark it [Authored]" },
    };

    /// <summary>
    /// Expects InvalidOperationException instead of ContentException, because the mistake is in the
    /// component's code and no edit to the document could cure it. The document names only the
    /// type, yet the message must be about the mark and not about a value left out.
    /// </summary>
    [Theory]
    [MemberData(nameof(WronglyMarked))]
    public void A_mark_no_document_could_satisfy_is_a_programming_error(string type, string message)
    {
        var runtime = DocumentFixtures.NewRuntime();

        var error = Assert.Throws<InvalidOperationException>(() =>
            runtime.Documents.LoadSceneFromText($$"""{ "objects": [ { "components": [ { "type": "{{type}}" } ] } ] }""", Scene));

        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
    }
}
