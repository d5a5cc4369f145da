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

    /// <summary>The preference store's file in the data folder.</summary>
    public static string PreferencesFile(string dataFolder) => Path.Combine(dataFolder, "preferences.json");

    /// <summary>The log file in the data folder.</summary>
    public static string LogFile(string dataFolder) => Path.Combine(dataFolder, "logs", "dollop.log");
}
