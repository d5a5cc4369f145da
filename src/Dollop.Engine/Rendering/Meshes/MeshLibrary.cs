namespace Dollop.Engine;

/// <summary>
/// Loads meshes by name from "&lt;content&gt;/meshes/&lt;name&gt;.json" definitions and keeps them: every
/// caller of one name shares one mesh. A missing or broken definition logs one error and gives null.
/// </summary>
/// <remarks>
/// A definition names a builder in "shape" (box, cylinder, sphere, torus, lathe, extrude, heart, star,
/// flower, leaf) beside that builder's parameters, which keep the <see cref="MeshBuilder"/> and
/// <see cref="ShapeOutlines"/> argument names and defaults; "profile" and "outline" are lists of
/// [a, b] points. "color" ("#RRGGBB" or "#RRGGBBAA") fills the vertex colours. Each entry of
/// "blendShapes" has a "name" and the values that change; it builds the same shape again with the
/// base's values plus those (or, with its own "shape", from its values alone) and stores target minus
/// base, which needs both to have the same vertices and triangles:
/// <code>{ "shape": "heart", "size": 1.2, "depth": 0.4, "blendShapes": [ { "name": "pour", "depth": 0.05 } ] }</code>
/// </remarks>
public sealed class MeshLibrary
{
    private readonly string _folder;
    private readonly Log _log;
    private readonly Dictionary<string, Mesh> _loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Task<Built>> _prebuilding = new(StringComparer.Ordinal);

    public MeshLibrary(string contentFolder, Log log)
    {
        ArgumentNullException.ThrowIfNull(contentFolder);
        ArgumentNullException.ThrowIfNull(log);
        _folder = Path.GetFullPath(Path.Combine(contentFolder, "meshes"));
        _log = log;
    }

    /// <summary>
    /// The mesh named by the definition at that path ('/' between folders, no extension); the same
    /// instance every time. Null, with one logged error, when the name, the file or its contents are bad.
    /// </summary>
    public Mesh? Load(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_loaded.TryGetValue(name, out var cached))
            return cached;

        if (ResourcePath.Problem(name) is { } problem)
        {
            _log.Error($"Mesh name '{name}' was refused: {problem}.");
            return null;
        }

        // Failures are not kept, so a definition fixed while the game runs loads at the next call.
        var file = Path.Combine(_folder, name.Replace('/', Path.DirectorySeparatorChar) + ".json");
        var mesh = _prebuilding.Remove(name, out var prebuilt) ? Report(name, file, prebuilt.GetAwaiter().GetResult()) : Read(name, file);
        if (mesh is not null)
            _loaded[name] = mesh;
        return mesh;
    }

    /// <summary>
    /// Forgets the mesh of that name, so the next load builds its definition again: for a file changed while the game
    /// runs. Renderers that hold the old mesh keep drawing it until they are made again.
    /// </summary>
    public void Forget(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        _loaded.Remove(name);
        _prebuilding.Remove(name);
    }

    /// <summary>
    /// Starts building every definition in the meshes folder side by side on the thread pool, so that the
    /// first loads of a scene find their meshes built. Each is still taken, and a broken one still reported,
    /// only when it is first loaded; one no load asks for costs only the spare threads' time.
    /// </summary>
    public void Prebuild()
    {
        if (!Directory.Exists(_folder))
            return;
        foreach (var file in Directory.EnumerateFiles(_folder, "*.json", SearchOption.AllDirectories))
        {
            var name = Path.ChangeExtension(Path.GetRelativePath(_folder, file), null).Replace(Path.DirectorySeparatorChar, '/');
            if (!_loaded.ContainsKey(name) && !_prebuilding.ContainsKey(name) && ResourcePath.Problem(name) is null && RegularFile.Exists(file))
                _prebuilding[name] = Task.Run(() => Build(name, file));
        }
    }

    private Mesh? Read(string name, string file) => Report(name, file, RegularFile.Exists(file) ? Build(name, file) : default);

    private Mesh? Report(string name, string file, Built built)
    {
        if (built.Problem is { } problem)
            _log.Error($"Mesh '{name}' ('{file}') could not be built: {problem.Message}.");
        else if (built.Mesh is null)
            _log.Error($"Mesh '{name}' has no definition: '{file}' does not exist.");
        return built.Mesh;
    }

    private static Built Build(string name, string file)
    {
        try
        {
            return new Built(ReadDefinition(file, name), null);
        }
        catch (ContentException ex)
        {
            return new Built(null, ex);
        }
    }

    /// <summary>Builds the mesh a definition file describes; a bad one throws <see cref="ContentException"/> naming "meshes/&lt;name&gt;.json".</summary>
    internal static Mesh ReadDefinition(string fullPath, string name)
    {
        using var document = ContentJson.Read(fullPath, $"meshes/{name}.json");
        return MeshDefinitionReader.Read(document, name);
    }

    // What building a definition gave: its mesh, or the problem that stopped it; neither when there was no file.
    private readonly record struct Built(Mesh? Mesh, ContentException? Problem);
}
