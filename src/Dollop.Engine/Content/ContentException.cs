namespace Dollop.Engine;

/// <summary>
/// A content file (scene, prefab, mesh or sound definition, settings asset, the preference file) could not be used:
/// it names the file, the place in it as a JSON path, and what was expected there and what was found.
/// </summary>
public sealed class ContentException : Exception
{
    /// <summary>The path of a problem with the file as a whole, such as malformed JSON; messages leave it out.</summary>
    public const string WholeFile = "$";

    public ContentException(string file, string path, string problem)
        : base(path == WholeFile ? $"{file}: {problem}" : $"{file}: {path}: {problem}")
    {
        File = file;
        Path = path;
        Problem = problem;
    }

    /// <summary>The file: relative to the content folder for content, the full path for the preference file.</summary>
    public string File { get; }

    /// <summary>Where in the file, as a JSON path such as <c>$.objects[2].components[0].speed</c>; <c>$</c> for the whole file.</summary>
    public string Path { get; }

    /// <summary>What was wrong: what was expected, and what was found instead.</summary>
    public string Problem { get; }
}
