namespace Dollop.Engine;

/// <summary>Finds the game's content folder: beside the executable when shipped, or up the tree in a checkout.</summary>
public static class ContentLocator
{
    /// <summary>The first <c>content</c> folder found from the application's folder upwards, else the one beside it.</summary>
    public static string Find() => Find(AppContext.BaseDirectory);

    public static string Find(string startFolder)
    {
        for (var folder = new DirectoryInfo(startFolder); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "content");
            if (Directory.Exists(candidate))
                return candidate;
        }
        return Path.Combine(startFolder, "content");
    }
}
