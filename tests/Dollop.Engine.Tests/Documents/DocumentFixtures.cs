namespace Dollop.Engine.Tests.Documents;

/// <summary>Runtimes over the fixture content folder, with the test components and a test mesh catalogue.</summary>
internal static class DocumentFixtures
{
    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "Documents", "Fixtures");

    public static Runtime NewRuntime(CapturingLogSink? log = null, string? contentFolder = null)
    {
        var runtime = new TestWorld(seed: null, contentFolder: contentFolder ?? ContentFolder, components: [typeof(Mover).Assembly], logs: log).Runtime;
        runtime.Assets.Register(name => name is "cube" or "cone" ? new TestMesh(name) : null);
        return runtime;
    }

    /// <summary>The object with that name at or below the roots.</summary>
    public static SceneObject Named(this IEnumerable<SceneObject> roots, string name) =>
        roots.SelectMany(r => r.SelfAndDescendants()).Single(o => o.Name == name);
}
