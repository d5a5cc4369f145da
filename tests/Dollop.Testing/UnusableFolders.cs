namespace Dollop.Testing;

/// <summary>Folders the player's files cannot go in, made by name inside a temporary folder, for tests of what a run does with them.</summary>
public static class UnusableFolders
{
    /// <summary>One name in the path longer than any file system allows.</summary>
    public const string NameTooLong = "a name too long";

    /// <summary>A folder inside a regular file.</summary>
    public const string UnderAFile = "under a file";

    /// <summary>A folder inside one the player may not enter.</summary>
    public const string UnderALockedFolder = "under a locked folder";

    /// <summary>A folder the player may read but not write.</summary>
    public const string ReadOnly = "a read-only folder";

    /// <summary>A name of 300 letters.</summary>
    public static string LongName { get; } = new('a', 300);

    /// <summary>
    /// The path of that place, made inside <paramref name="folder"/>; null, with why, where it cannot be made to
    /// refuse the player: folder modes are Unix ones, and root is let in whatever the mode.
    /// </summary>
    public static string? Make(TempFolder folder, string place, out string? whyNot)
    {
        ArgumentNullException.ThrowIfNull(folder);
        whyNot = null;
        switch (place)
        {
            case NameTooLong:
                return folder.File($"{LongName}/data");
            case UnderAFile:
                return Path.Combine(folder.Write("a-file", "not a folder"), "data");
            case UnderALockedFolder or ReadOnly:
                break;
            default:
                throw new ArgumentException($"no such place: {place}", nameof(place));
        }

        if (OperatingSystem.IsWindows())
        {
            whyNot = "folder permissions here are Unix modes";
            return null;
        }
        if (Environment.IsPrivilegedProcess)
        {
            whyNot = "running as root, which every folder lets in";
            return null;
        }
        return place == UnderALockedFolder
            ? Path.Combine(folder.Lock("locked", UnixFileMode.None), "data")
            : folder.Lock("locked", UnixFileMode.UserRead | UnixFileMode.UserExecute);
    }
}
