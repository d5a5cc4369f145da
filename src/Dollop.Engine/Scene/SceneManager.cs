namespace Dollop.Engine;

/// <summary>
/// Which scene is loaded: the build's list of scenes, loading one, and reloading the current one.
/// Asked for during a frame, a load happens at the end of that frame; asked for between frames,
/// it happens at once. Loading destroys every object that is not kept across reloads.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime _runtime;
    private readonly List<SceneSource> _buildList = new();
    private SceneSource? _requested;

    internal SceneManager(Runtime runtime) => _runtime = runtime;

    /// <summary>The scenes of the build, in order; scenes are loaded by their index here.</summary>
    public IReadOnlyList<SceneSource> BuildList => _buildList;

    /// <summary>The scene loaded last, or null before the first load.</summary>
    public SceneSource? ActiveScene { get; private set; }

    /// <summary>The active scene's index in the build list, or -1.</summary>
    public int ActiveSceneIndex => ActiveScene is null ? -1 : _buildList.IndexOf(ActiveScene);

    /// <summary>How many loads have completed, so a caller can tell that a reload happened.</summary>
    public int LoadCount { get; private set; }

    public void SetBuildList(IEnumerable<SceneSource> scenes)
    {
        _buildList.Clear();
        _buildList.AddRange(scenes);
    }

    /// <summary>Loads the scene at that index of the build list.</summary>
    public void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _buildList.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"The build has {_buildList.Count} scenes.");
        Load(_buildList[buildIndex]);
    }

    /// <summary>Loads a scene, now between frames or at the end of the current frame.</summary>
    public void Load(SceneSource scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (_runtime.InFrame)
            _requested = scene;
        else
            LoadNow(scene);
    }

    /// <summary>Loads the active scene again from its source.</summary>
    public void Reload() => Load(ActiveScene ?? throw new InvalidOperationException("No scene has been loaded yet."));

    internal void ProcessRequest()
    {
        if (_requested is null)
            return;
        var scene = _requested;
        _requested = null;
        try
        {
            LoadNow(scene);
        }
        catch (ContentException error)
        {
            // The old scene is still whole: the new one failed before anything was destroyed.
            _runtime.Log.Error($"Scene '{scene.Name}' was not loaded: {error.Message}");
        }
    }

    private void LoadNow(SceneSource scene)
    {
        using var entered = _runtime.Enter();
        var roots = scene.CreateRoots(_runtime);
        _runtime.Scene.DestroyAllButKept();
        ActiveScene = scene;
        // Every root joins before the first awake, so an awake finds the whole scene.
        _runtime.Scene.AddAll(roots);
        LoadCount++;
    }
}
