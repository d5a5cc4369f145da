namespace Dollop.Engine;

/// <summary>Where the game keeps the player's files: preferences, logs and recorded events.</summary>
public static class DataFolder
{
    /// <summary>The usual per-user data folder of this system, as the environment gives it now.</summary>
    public static string Default() => Default(
        OperatingSystem.IsWindows(),
        Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    /// <summary>
    /// The data folder from the given environment values: %LOCALAPPDATA%/Dollop on Windows, otherwise
    /// $XDG_DATA_HOME/dollop when that is an absolute path and ~/.local/share/dollop when it is not.
    /// </summary>
    internal static string Default(bool isWindows, string? xdgDataHome, string userProfile, string localAppData)
    {
        if (isWindows && localAppData.Length > 0)
        {
            return Path.Combine(localAppData, "Dollop");
        }

        // A relative XDG_DATA_HOME is invalid and must be ignored; it would follow the working folder around.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome))
        {
            return Path.Combine(xdgDataHome, "dollop");
        }

        // With no home folder at all (some service accounts) a folder in temp beats one relative to wherever we started.
        var home = userProfile.Length > 0 ? userProfile : Path.GetTempPath();
        return Path.Combine(home, ".local", "share", "dollop");
    }

    /// <summary>
    /// Why the folder cannot hold the player's files, in a few words ("permission denied: ..."), or null when it can:
    /// it exists or can be made, and a file can be written in it. Made here if it was not there; nothing else is left.
    /// </summary>
    public static string? Problem(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        try
        {
            var full = Path.GetFullPath(folder);
            Directory.CreateDirectory(full);

            // A folder that exists can still refuse files (read-only, or another user's): only a write tells.
            var probe = Path.Combine(full, $".write-check-{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1, FileOptions.DeleteOnClose))
            {
            }

            return null;
        }
        catch (PathTooLongException)
        {
            return "its path, or a name in it, is longer than this system allows";
        }
        catch (UnauthorizedAccessException ex)
        {
            return $"permission denied: {ex.Message.TrimEnd('.')}";
        }
        catch (Exception ex) when (ex is IOException or ArgumentException or NotSupportedException)
        {
            return ex.Message.TrimEnd('.');
        }
    }

    /// <summary>The preference store's file in the data folder.</summary>
    public static string PreferencesFile(string dataFolder) => Path.Combine(dataFolder, "preferences.json");

    /// <summary>The log file in the data folder.</summary>
    public static string LogFile(string dataFolder) => Path.Combine(dataFolder, "logs", "dollop.log");
}
