namespace Dollop.Engine;

/// <summary>
/// Where a scene comes from: a scene document in content, or code. A source builds the scene's
/// root objects detached, so a bad source fails before anything joins the runtime.
/// </summary>
public abstract class SceneSource
{
    /// <summary>The scene's name, as logs and the scene list show it.</summary>
    public abstract string Name { get; }

    /// <summary>Builds the scene's root objects, detached; throws when the content is bad.</summary>
    public abstract IReadOnlyList<SceneObject> CreateRoots(Runtime runtime);

    /// <summary>A scene built by code, for tests and tools.</summary>
    public static SceneSource FromCode(string name, Func<Runtime, IReadOnlyList<SceneObject>> build) => new CodeSceneSource(name, build);

    /// <summary>A scene built from <c>content/scenes/&lt;name&gt;.json</c>.</summary>
    public static SceneSource FromDocument(string name) => new DocumentSceneSource(name);

    public override string ToString() => Name;

    private sealed class CodeSceneSource(string name, Func<Runtime, IReadOnlyList<SceneObject>> build) : SceneSource
    {
        public override string Name => name;

        public override IReadOnlyList<SceneObject> CreateRoots(Runtime runtime) => build(runtime);
    }
}
