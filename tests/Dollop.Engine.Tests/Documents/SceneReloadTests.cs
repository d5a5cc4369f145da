/*
 * Reloads a scene after its document has changed on disk. Each test gets its own temporary copy of
 * arena.json and a runtime whose content folder is that copy, so rewriting ScenePath leaves the
 * shared fixtures alone. A valid edit must replace the running objects, while a broken one must
 * leave them in place.
 */
namespace Dollop.Engine.Tests.Documents;

public sealed class SceneReloadTests : IDisposable
{
    private readonly TempFolder _content = new();
    private readonly CapturingLogSink _log = new();
    private readonly Runtime _runtime;

    public SceneReloadTests()
    {
        // File.Copy does not create folders, so this one has to exist first.
        Directory.CreateDirectory(_content.File("scenes"));
        File.Copy(Path.Combine(DocumentFixtures.ContentFolder, "scenes", "arena.json"), ScenePath);
        _runtime = DocumentFixtures.NewRuntime(_log, _content.Path);
    }

    private string ScenePath => _content.File("scenes/arena.json");

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Reload_builds_the_scene_again_from_its_document()
    {
        _runtime.Scenes.Load(SceneSource.FromDocument("arena"));
        var firstHero = _runtime.Scene.Find("hero")!;
        firstHero.GetComponent<Probe>()!.label = "changed in play";
        // Gives the file a label unlike both the first load and the value changed in play, so
        // "second" can only come from reading it again.
        File.WriteAllText(ScenePath, File.ReadAllText(ScenePath).Replace("\"first\"", "\"second\""));

        _runtime.Scenes.Reload();

        var hero = Assert.Single(_runtime.Scene.Objects);
        Assert.NotSame(firstHero, hero);
        Assert.True(firstHero.IsDestroyed);
        Assert.Equal("second", hero.GetComponent<Probe>()!.label);
        Assert.Equal(["awake hero first", "awake hero second"], _log.Messages);
    }

    [Fact]
    public void A_reload_from_a_broken_document_keeps_the_scene_that_is_running()
    {
        _runtime.Scenes.Load(new DocumentSceneSource("arena"));
        var hero = _runtime.Scene.Find("hero")!;
        // The misspelt key "lable" must stay: it is what makes the load fail.
        File.WriteAllText(ScenePath, """{ "objects": [ { "id": "hero", "components": [ { "type": "Probe", "lable": "x" } ] } ] }""");

        var error = Assert.Throws<ContentException>(_runtime.Scenes.Reload);

        Assert.Equal(("scenes/arena.json", "$.objects[0].components[0].lable"), (error.File, error.Path));
        Assert.Same(hero, Assert.Single(_runtime.Scene.Objects));
        Assert.False(hero.IsDestroyed);
    }
}
