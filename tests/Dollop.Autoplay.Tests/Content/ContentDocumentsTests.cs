/*
 * Loads each JSON document below the content's scenes and prefabs folders as a case of its own, in
 * a fresh world, and asks for at least one root object. Documents lists the cases as kind and
 * name, and the kind picks the loader.
 */
using Dollop.Engine;

namespace Dollop.Autoplay.Tests.Content;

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
            // The name is the path below the kind's folder, without extension and with forward
            // slashes: prefabs/ui/shop.json becomes "ui/shop".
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
        // No scene is needed to build in; the game's components come with the runtime.
        using var world = GameTable.NewWorld(_data.Path, seed: null);
        var documents = world.Runtime.Documents;

        var roots = kind == "scenes" ? documents.LoadScene(name) : [documents.LoadPrefab(name)];

        Assert.NotEmpty(roots);
    }
}
