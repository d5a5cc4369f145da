namespace Dollop.Engine;

/// <summary>Checks a resource path that came from data, so it cannot reach outside the Resources folder.</summary>
internal static class ResourcePath
{
    /// <summary>What is wrong with the path, or null when it is a plain relative path of named segments.</summary>
    public static string? Problem(string path)
    {
        if (path.Length == 0)
        {
            return "it is empty";
        }

        // Backslashes and drive colons are separators or roots on some systems, so none of them get a meaning here.
        if (path.IndexOfAny(['\\', ':', '\0']) >= 0)
        {
            return "backslashes, colons and NUL characters are not allowed";
        }

        if (path.StartsWith('/') || Path.IsPathRooted(path))
        {
            return "it is absolute";
        }

        foreach (var segment in path.Split('/'))
        {
            if (segment.Length == 0)
            {
                return "it has an empty folder or file name";
            }

            if (segment is "." or "..")
            {
                return $"it has a '{segment}' segment";
            }
        }

        return null;
    }
}
