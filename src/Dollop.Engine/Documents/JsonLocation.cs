namespace Dollop.Engine;

/// <summary>A place in a content file: the file relative to the content folder and a JSON path such as <c>$.objects[1].set["#cap.position"]</c>.</summary>
internal readonly record struct JsonLocation(string File, string Path)
{
    public static JsonLocation Root(string file) => new(file, "$");

    public JsonLocation Key(string key) => this with { Path = Path + (IsPlainName(key) ? "." + key : Bracketed(key)) };

    public JsonLocation Index(int index) => this with { Path = $"{Path}[{index}]" };

    public SceneLoadException Error(string problem) => new(File, Path, problem);

    private static string Bracketed(string key) => $"[\"{key.Replace("\\", "\\\\").Replace("\"", "\\\"")}\"]";

    private static bool IsPlainName(string key)
    {
        if (key.Length == 0 || char.IsAsciiDigit(key[0]))
            return false;
        foreach (var c in key)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_')
                return false;
        }
        return true;
    }
}
