namespace Dollop.Engine;

/// <summary>A scene or prefab could not be built from its content: the message names the file, the place in it and what was expected.</summary>
public sealed class SceneLoadException : Exception
{
    public SceneLoadException(string file, string path, string problem)
        : base($"{file}: {path}: {problem}")
    {
        File = file;
        JsonPath = path;
        Problem = problem;
    }

    /// <summary>The file the error is in.</summary>
    public string File { get; }

    /// <summary>Where in the file, as a JSON path such as <c>$.objects[2].components[0].speed</c>.</summary>
    public string JsonPath { get; }

    /// <summary>What was wrong, and what was expected instead.</summary>
    public string Problem { get; }
}
