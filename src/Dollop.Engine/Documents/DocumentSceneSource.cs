namespace Dollop.Engine;

/// <summary>A scene built from its document, <c>content/scenes/&lt;name&gt;.json</c>, read afresh on every load and reload.</summary>
public sealed class DocumentSceneSource(string name) : SceneSource
{
    public override string Name => name;

    public override IReadOnlyList<SceneObject> CreateRoots(Runtime runtime) => runtime.Documents.LoadScene(name);
}
