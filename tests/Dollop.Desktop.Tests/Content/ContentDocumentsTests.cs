/*
 * Lists the JSON files under the scenes and prefabs content folders and builds each one as its own
 * test case in a new game session, so an added document is covered without a change here.
 */
using Dollop.Engine;

namespace Dollop.Desktop.Tests.Content;

public sealed class ContentDocumentsTests : IDisposable
{
    private static readonly string Folder = ContentLocator.Find();

    private readonly TempFolder _data = new();

    public static TheoryData<string, string> Documents()
    {
        var data = new TheoryData<string, string>();
        foreach (var kind in new[] { "scenes", "prefabs" })
        {
            var root = Path.Combine(Folder, kind);
            // The file scenes/levels/one.json becomes the name "levels/one": relative to its root,
            // without extension and with forward slashes on any platform. Ordinal sorting keeps
            // the order of cases independent of the file system and culture.
            foreach (var file in Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
                data.Add(kind, Path.ChangeExtension(Path.GetRelativePath(root, file), null).Replace('\\', '/'));
        }
        return data;
    }

    public void Dispose() => _data.Dispose();

    [Theory]
    [MemberData(nameof(Documents))]
    public void Every_scene_document_and_prefab_in_content_builds(string kind, string name)
    {
        // Any scene will do as the runtime to build in; the game's components come with the session.
        using var session = GameSession.Start(new LaunchOptions { DataFolder = _data.Path, Scene = "demo" }, new RuntimeOptions { LogSinks = [] });
        var documents = session.Runtime.Documents;

        var roots = kind == "scenes" ? documents.LoadScene(name) : [documents.LoadPrefab(name)];

        Assert.NotEmpty(roots);
    }
}
