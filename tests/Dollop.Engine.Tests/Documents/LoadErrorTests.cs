/*
 * Checks that a faulty scene document fails as a whole and says where. Rows pair a document with
 * the file, JSON path and problem text expected in the ContentException. One theory loads the
 * document as a scene, steps the runtime and then checks both the error and that no object or log
 * line is left. Most documents begin with a healthy probe that logs when it wakes, so a loader
 * that puts objects in the scene before it has checked the whole document is caught.
 */
namespace Dollop.Engine.Tests.Documents;

public class LoadErrorTests
{
    // Leads most documents, so a loader that built as it went would leave an awake probe behind.
    private const string Probe = """{ "id": "probe", "components": [ { "type": "Probe" } ] }""";

    /// <summary>
    /// Only a label handed to the loader along with the text, so no such file is read; errors in
    /// the scene's own text must repeat it.
    /// </summary>
    private const string Scene = "scenes/broken.json";

    public static TheoryData<string, string, string, string> BrokenDocuments => new()
    {
        {
            $$"""{ "objects": [ {{Probe}}, { "components": [ { "type": "Mover", "sped": 2 } ] } ] }""",
            Scene, "$.objects[1].components[0].sped", "unknown field 'sped' on Mover"
        },
        {
            $$"""{ "objects": [ {{Probe}}, { "components": [ { "type": "Mover", "speed": "fast" } ] } ] }""",
            Scene, "$.objects[1].components[0].speed", "expected a number for float field 'speed', got string \"fast\""
        },
        {
            $$"""{ "objects": [ {{Probe}}, { "components": [ { "type": "Mover", "laps": 2.5 } ] } ] }""",
            Scene, "$.objects[1].components[0].laps", "expected a whole number for int field 'laps', got number 2.5"
        },
        {
            $$"""{ "objects": [ {{Probe}}, { "position": [1, 2] } ] }""",
            Scene, "$.objects[1].position", "expected [x, y, z] for Vector3 property 'position', got an array of 2"
        },
        {
            $$"""{ "objects": [ {{Probe}}, { "layer": "Defualt" } ] }""",
            Scene, "$.objects[1].layer", "unknown Layer \"Defualt\" for Layer property 'layer'; expected one of Default, IgnoreRaycast, UI"
        },
        {
            $$"""{ "objects": [ {{Probe}}, { "compnents": [] } ] }""",
            Scene, "$.objects[1].compnents", "unknown key 'compnents' on an object"
        },
        {
            $$"""{ "objects": [ {{Probe}}, { "components": [ { "type": "Mover", "speed": 1, "speed": 2 } ] } ] }""",
            Scene, "$.objects[1].components[0].speed", "duplicate key 'speed'"
        },
        {
            // The same key spelt with an escape is still the same key.
            $$"""{ "objects": [ {{Probe}}, { "components": [ { "type": "Mover", "speed": 1, "sp\u0065ed": 2 } ] } ] }""",
            Scene, "$.objects[1].components[0].speed", "duplicate key 'speed'"
        },
        {
            $$"""{ "objects": [ {{Probe}}, { "components": [ { "type": "Foo" } ] } ] }""",
            Scene, "$.objects[1].components[0].type", "unknown component type 'Foo'"
        },
        {
            $$"""{ "objects": [ {{Probe}}, { "components": [ { "type": "Twin" } ] } ] }""",
            Scene, "$.objects[1].components[0].type",
            "component type 'Twin' is ambiguous: Dollop.Engine.Tests.Documents.Left.Twin and Dollop.Engine.Tests.Documents.Right.Twin"
        },
        {
            $$"""{ "objects": [ {{Probe}}, { "id": "shape", "components": [ { "type": "Mover", "follow": "#shap" } ] } ] }""",
            Scene, "$.objects[1].components[0].follow", "no object with id 'shap'"
        },
        {
            $$"""{ "objects": [ {{Probe}}, { "components": [ { "type": "Mover", "leader": "#probe/Mover" } ] } ] }""",
            Scene, "$.objects[1].components[0].leader", "'#probe' has no component 'Mover'"
        },
        {
            $$"""{ "objects": [ {{Probe}}, { "components": [ { "type": "Mover", "leader": "#probe/Probe" } ] } ] }""",
            Scene, "$.objects[1].components[0].leader", "'#probe/Probe' is a Probe, not a Mover"
        },
        {
            $$"""{ "objects": [ {{Probe}}, { "components": [ { "type": "Mover", "follow": "#probe/Probe" } ] } ] }""",
            Scene, "$.objects[1].components[0].follow", "expected an object reference \"#id\" for Transform field 'follow', but '#probe/Probe' names a component"
        },
        {
            $$"""{ "objects": [ {{Probe}}, { "components": [ { "type": "Showcase", "mesh": "sphere" } ] } ] }""",
            Scene, "$.objects[1].components[0].mesh", "unknown TestMesh 'sphere'"
        },
        {
            $$"""{ "objects": [ {{Probe}}, { "id": "score", "components": [ { "type": "ScoreKeeper" }, { "type": "Clicker", "onClick": { "target": "#score/ScoreKeeper", "method": "Ad", "arg": 3 } } ] } ] }""",
            Scene, "$.objects[1].components[1].onClick.method", "ScoreKeeper has no method 'Ad' taking int"
        },
        {
            $$"""{ "objects": [ {{Probe}}, { "id": "score", "components": [ { "type": "ScoreKeeper" }, { "type": "Clicker", "onChanged": [ { "target": "#score/ScoreKeeper", "method": "Say", "arg": true } ] } ] } ] }""",
            Scene, "$.objects[1].components[1].onChanged[0].method", "ScoreKeeper has no method 'Say' taking bool"
        },
        {
            $$"""{ "objects": [ {{Probe}}, { "id": "probe" } ] }""",
            Scene, "$.objects[1].id", "duplicate id 'probe' (first at $.objects[0].id)"
        },
        {
            $$"""{ "objects": [ {{Probe}}, { "prefab": "nothing" } ] }""",
            Scene, "$.objects[1].prefab", "prefab 'nothing' not found (prefabs/nothing.json)"
        },
        {
            $$"""{ "objects": [ {{Probe}}, { "prefab": "cycle_a" } ] }""",
            "prefabs/cycle_b.json", "$.objects[0].children[0].prefab", "prefab cycle: cycle_a -> cycle_b -> cycle_a"
        },
        {
            $$"""{ "objects": [ {{Probe}}, { "prefab": "two_roots" } ] }""",
            "prefabs/two_roots.json", "$.objects", "a prefab has exactly one root object, found 2"
        },
        {
            $$"""{ "objects": [ {{Probe}}, { "prefab": "cap", "set": { "#seal.postion": [0, 1, 0] } } ] }""",
            Scene, "$.objects[1].set[\"#seal.postion\"]", "bad set path '#seal.postion': 'postion' is not an object property"
        },
        {
            $$"""{ "objects": [ {{Probe}}, { "prefab": "cap", "set": { "#sael.active": false } } ] }""",
            Scene, "$.objects[1].set[\"#sael.active\"]", "no object with id 'sael'"
        },
        {
            $$"""{ "objects": [ {{Probe}}, { "prefab": "cap", "set": { "Mover.speed": "fast" } } ] }""",
            Scene, "$.objects[1].set[\"Mover.speed\"]", "expected a number for float field 'speed'"
        },
        {
            $$"""{ "objects": [ {{Probe}}, { "prefab": "cap", "set": { "#probe/Probe.label": "x" } } ] }""",
            Scene, "$.objects[1].set[\"#probe/Probe.label\"]", "no object with id 'probe'"
        },
        {
            "{ \"objects\": [\n  { \"id\": \"probe\" }\n  { \"id\": \"next\" } ] }",
            Scene, "$", "malformed JSON at line 3, position 3"
        },
    };

    /// <summary>
    /// One row gives one test case, so a failure points to the document that caused it.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenDocuments))]
    public void A_broken_document_names_file_path_and_problem_and_leaves_nothing_behind(string json, string file, string path, string problem)
    {
        // Catches what a probe would log on waking, which is how a half-built scene gives itself
        // away.
        var log = new CapturingLogSink();
        var runtime = DocumentFixtures.NewRuntime(log);

        // Loads through Scenes.Load rather than calling the document loader directly, so the test
        // also shows that the exception passes through a scene change unaltered and that the
        // failed change adds nothing to the scene.
        var error = Assert.Throws<ContentException>(() =>
            runtime.Scenes.Load(SceneSource.FromCode("broken", r => r.Documents.LoadSceneFromText(json, Scene))));
        // Gives anything left waiting for the next frame its chance to wake and log before the
        // checks below; without the step, a late Awake would go unseen. The runtime must also
        // still be able to step after a failed load.
        runtime.Step(1f / 60f);

        // File and path are compared exactly, as they are what leads an author to the fault.
        Assert.Equal((file, path), (error.File, error.Path));
        // Only a part has to match, so a row can leave out the rest of a message, such as the
        // value it got or a list of suggestions.
        Assert.Contains(problem, error.Problem);
        // Looks for objects that reached the scene, even ones that never woke.
        Assert.Empty(runtime.Scene.Objects);
        // Nothing at all may be logged: neither an awake line from the probe nor a message from
        // the loader, which reports the problem by the exception alone.
        Assert.Empty(log.Messages);
    }
}
