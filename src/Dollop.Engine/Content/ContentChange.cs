namespace Dollop.Engine;

/// <summary>
/// One file of the content folder, named relative to it with '/' between folders (<c>meshes/heart.json</c>), and
/// what it is: the unit a live reload forgets and a content check reports on.
/// </summary>
public readonly record struct ContentChange
{
    public ContentChange(string file)
    {
        ArgumentNullException.ThrowIfNull(file);
        File = file.Replace('\\', '/');
        var slash = File.IndexOf('/', StringComparison.Ordinal);
        var folder = slash < 0 ? "" : File[..slash];
        var extension = Path.GetExtension(File);
        Name = slash < 0 ? "" : File[(slash + 1)..^extension.Length];
        Kind = (folder, extension.ToLowerInvariant()) switch
        {
            _ when Name.Length == 0 || ResourcePath.Problem(Name) is not null => ContentKind.Other,
            ("scenes", ".json") => ContentKind.Scene,
            ("prefabs", ".json") => ContentKind.Prefab,
            ("meshes", ".json") => ContentKind.Mesh,
            (SoundLibrary.FolderName, ".json" or ".wav") => ContentKind.Sound,
            ("Resources", ".json") => ContentKind.Settings,
            _ => ContentKind.Other,
        };
    }

    /// <summary>The file relative to the content folder, '/' between folders.</summary>
    public string File { get; }

    /// <summary>The name the game knows it by: the path under its kind's folder, without the extension.</summary>
    public string Name { get; }

    public ContentKind Kind { get; }

    /// <summary>The change of a file given by its full path, or null when it is not under <paramref name="contentFolder"/>.</summary>
    public static ContentChange? Under(string contentFolder, string fullPath)
    {
        var relative = Path.GetRelativePath(Path.GetFullPath(contentFolder), Path.GetFullPath(fullPath));
        return relative == "." || relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative)
            ? null
            : new ContentChange(relative);
    }

    /// <summary>
    /// Makes the runtime forget what it kept of this file, so the next use reads it again. Scenes and prefabs are
    /// read afresh at every load and keep nothing.
    /// </summary>
    public void ForgetIn(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        switch (Kind)
        {
            case ContentKind.Mesh:
                runtime.Meshes.Forget(Name);
                break;
            case ContentKind.Sound:
                runtime.Audio.Sounds.Forget(Name);
                break;
            case ContentKind.Settings:
                runtime.Resources.Forget(Name);
                break;
        }
    }
}
