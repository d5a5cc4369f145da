using System.Reflection;

namespace Dollop.Engine;

/// <summary>
/// Builds scenes (<c>scenes/&lt;name&gt;.json</c>) and prefabs (<c>prefabs/&lt;name&gt;.json</c>) from the
/// content folder into detached objects; a bad document throws <see cref="ContentException"/>
/// and leaves nothing behind. What it learns about types by reflection it keeps for later loads.
/// </summary>
public sealed class SceneDocumentLoader
{
    private readonly ComponentTypeRegistry _types;
    private readonly ValueBinder _values;
    private readonly RequiredMembers _required;
    private readonly NamePool _names = new();

    /// <summary>A loader for a content folder; component types come from the engine and <paramref name="componentAssemblies"/>.</summary>
    public SceneDocumentLoader(string contentFolder, AssetCatalog assets, IEnumerable<Assembly>? componentAssemblies = null)
    {
        ContentFolder = contentFolder;
        _types = new ComponentTypeRegistry(componentAssemblies ?? []);
        _values = new ValueBinder(new MemberMaps(), assets);
        _required = new RequiredMembers(assets);
    }

    public string ContentFolder { get; }

    /// <summary>Builds the root objects of <c>scenes/&lt;name&gt;.json</c>, detached.</summary>
    public IReadOnlyList<SceneObject> LoadScene(string name)
    {
        using var document = OpenScene(name);
        return Build(document);
    }

    /// <summary>
    /// Builds a scene as <see cref="LoadScene(string)"/> does and hands its roots to <paramref name="inspect"/> with
    /// where each component was written, while the documents those places point into are still open.
    /// </summary>
    internal void InspectScene(string name, Action<IReadOnlyList<SceneObject>, Dictionary<Component, ComponentPlace>> inspect)
    {
        var places = new Dictionary<Component, ComponentPlace>();
        using var document = OpenScene(name);
        using var build = NewBuild(places);
        inspect(build.BuildScene(document), places);
    }

    private SceneDocument OpenScene(string name)
    {
        var file = $"scenes/{name}.json";
        var fullPath = Path.Combine(ContentFolder, "scenes", name + ".json");
        if (!RegularFile.Exists(fullPath))
            throw new ContentException(file, ContentException.WholeFile, $"scene '{name}' not found");
        return SceneDocument.Read(fullPath, file);
    }

    /// <summary>Builds the root objects of a scene document given as text; <paramref name="file"/> names it in errors. Prefabs still come from the content folder.</summary>
    public IReadOnlyList<SceneObject> LoadSceneFromText(string json, string file = "(text)")
    {
        using var document = SceneDocument.Parse(json, file);
        return Build(document);
    }

    /// <summary>Builds one instance of <c>prefabs/&lt;name&gt;.json</c>, detached, ready to add to a scene.</summary>
    public SceneObject LoadPrefab(string name)
    {
        using var build = NewBuild();
        return build.BuildPrefab(name, JsonLocation.Root($"prefabs/{name}.json"));
    }

    private IReadOnlyList<SceneObject> Build(SceneDocument document)
    {
        using var build = NewBuild();
        return build.BuildScene(document);
    }

    private DocumentBuild NewBuild(Dictionary<Component, ComponentPlace>? places = null) =>
        new(ContentFolder, _types, _values, _required, _names) { Places = places };
}
