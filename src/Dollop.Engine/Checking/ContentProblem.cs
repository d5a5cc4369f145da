namespace Dollop.Engine;

/// <summary>One thing wrong with the content: the file (relative to the content folder), the JSON path in it, and what is wrong.</summary>
public readonly record struct ContentProblem(string File, string Path, string Problem)
{
    public static ContentProblem Of(ContentException error)
    {
        ArgumentNullException.ThrowIfNull(error);
        return new ContentProblem(error.File, error.Path, error.Problem);
    }

    /// <summary>The problem's line with its file shown under <paramref name="folder"/>, such as <c>content/scenes/game.json: $.objects[3]: ...</c>.</summary>
    public string Line(string folder) => Format(System.IO.Path.Join(folder, File).Replace('\\', '/'));

    public override string ToString() => Format(File);

    private string Format(string file) => Path == ContentException.WholeFile ? $"{file}: {Problem}" : $"{file}: {Path}: {Problem}";
}
