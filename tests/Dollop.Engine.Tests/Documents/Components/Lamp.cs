namespace Dollop.Engine.Tests.Documents;

/// <summary>Needs an asset, a list of objects, a component by its interface through a property, and a private authored object.</summary>
public sealed class Lamp : Component
{
    [Authored, RequiredReference]
    private readonly SceneObject? _wall = null;

    [RequiredReference]
    public TestMesh? mesh;

    [RequiredReference]
    public List<SceneObject> stops = new();

    [RequiredReference]
    public ISpinner? Spinner { get; set; }

    public SceneObject? Wall => _wall;
}
