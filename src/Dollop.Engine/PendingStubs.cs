/*
 * Joins the preferences file's path to a data folder and declares small types that hold no state.
 */
namespace Dollop.Engine;

// Temporary stand-ins until the storage work is merged.
public sealed class PreferenceStore
{
    public static PreferenceStore Open(string path, Log log) => new();
    public static PreferenceStore InMemory(Log log) => new();
    public void Save() { }
}

public sealed class Resources
{
    public Resources(string contentFolder, Log log) { }
}

public sealed class SeededRandom
{
    public SeededRandom(int seed) { }
}

public static class DataFolder
{
    /// <summary>
    /// Only joins strings and touches no disk, so the folder need not exist; a null folder throws
    /// ArgumentNullException.
    /// </summary>
    public static string PreferencesFile(string dataFolder) => Path.Combine(dataFolder, "preferences.json");
}
