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
        var mesh = Read(name, file);
        if (mesh is not null)
            _loaded[name] = mesh;
        return mesh;
    }

    private Mesh? Read(string name, string file)
    {
        if (!RegularFile.Exists(file))
        {
            _log.Error($"Mesh '{name}' has no definition: '{file}' does not exist.");
            return null;
        }
        try
        {
            return ReadDefinition(file, name);
        }
        catch (ContentException ex)
        {
            _log.Error($"Mesh '{name}' ('{file}') could not be built: {ex.Message}.");
        }
        return null;
    }

    /// <summary>Builds the mesh a definition file describes; a bad one throws <see cref="ContentException"/> naming "meshes/&lt;name&gt;.json".</summary>
    internal static Mesh ReadDefinition(string fullPath, string name)
    {
        using var document = ContentJson.Read(fullPath, $"meshes/{name}.json");
        return MeshDefinitionReader.Read(document, name);
    }
}
