namespace Dollop.Engine;

/// <summary>
/// The game's persistent key-value store: ints, floats and strings kept in memory and saved atomically to a JSON
/// file. Only a regular file (or a link to one) of at most <see cref="MaxFileBytes"/> is read; anything else at
/// that path (a folder, a pipe, a device, a broken link, a bigger file) is unreadable, like a corrupt file.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>The largest preference file read, 4 MiB, far beyond any real one; a larger file is unreadable.</summary>
    public const int MaxFileBytes = 4 << 20;

    private readonly Log _log;
    private readonly PreferenceValues _values;

    private PreferenceStore(string? filePath, Log log, PreferenceValues values)
    {
        FilePath = filePath;
        _log = log;
        _values = values;
    }

    /// <summary>The file the store loads from and saves to; null for a store kept only in memory.</summary>
    public string? FilePath { get; }

    /// <summary>True when a change has been made in memory that no save has made durable yet.</summary>
    public bool HasUnsavedChanges { get; private set; }

    /// <summary>Runs between a save's flush and its rename; lets a test fail a save at the worst moment.</summary>
    internal Action? BeforeReplace { get; set; }

    /// <summary>
    /// Opens the store at the given file, loading it when it exists. Anything there that cannot be read is moved
    /// aside under a new name ("&lt;file&gt;.corrupt-&lt;UTC time&gt;"), never opened if it is not a regular file
    /// and never deleted; it is logged once as an error, and the store starts empty and saves to the file as usual.
    /// </summary>
    public static PreferenceStore Open(string filePath, Log log) => Open(filePath, log, TimeProvider.System);

    /// <summary>Opens the store, taking the time for an aside file's name from the given clock.</summary>
    internal static PreferenceStore Open(string filePath, Log log, TimeProvider clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        ArgumentNullException.ThrowIfNull(log);

        // A temporary file is what a crashed save left behind: the real file is still the last good one.
        // A folder there is no such leftover, but would fail every save, so it goes aside like a bad file.
        try
        {
            var temp = LeftoverPath(filePath);
            if (Directory.Exists(temp))
            {
                MoveAside(temp, $"'{temp}' is a folder where saves write their temporary file", "", log, clock);
            }
            else if (RegularFile.Exists(temp))
            {
                AtomicFile.TryDelete(temp);
            }

            return new PreferenceStore(filePath, log, Load(filePath, log, clock));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The path itself cannot even be looked at (a name too long, a folder on the way that may not be
            // entered): whatever is there stays untouched, and this run's values live in memory.
            log.Error($"Preferences at '{filePath}' cannot be used ({ex.Message.TrimEnd('.')}); this run keeps them in memory only.");
            return new PreferenceStore(null, log, new PreferenceValues());
        }
    }

    /// <summary>A store with no file behind it, for tests and tools: saves only clear the unsaved flag.</summary>
    public static PreferenceStore InMemory(Log log) => new(null, log ?? throw new ArgumentNullException(nameof(log)), new PreferenceValues());

    public int GetInt(string key) => GetInt(key, 0);

    /// <summary>The int stored under the key, or the default when the key is absent or holds another type.</summary>
    public int GetInt(string key, int defaultValue) => _values.Ints.GetValueOrDefault(CheckKey(key), defaultValue);

    public float GetFloat(string key) => GetFloat(key, 0f);

    /// <summary>The float stored under the key, or the default when the key is absent or holds another type.</summary>
    public float GetFloat(string key, float defaultValue) => _values.Floats.GetValueOrDefault(CheckKey(key), defaultValue);

    public string GetString(string key) => GetString(key, "");

    /// <summary>The string stored under the key, or the default when the key is absent or holds another type.</summary>
    public string GetString(string key, string defaultValue) => _values.Strings.GetValueOrDefault(CheckKey(key), defaultValue);

    /// <summary>Stores an int under the key, replacing whatever it held; durable at the next save.</summary>
    public void SetInt(string key, int value) => MarkIf(_values.SetInt(CheckKey(key), value));

    /// <summary>Stores a float under the key, replacing whatever it held; durable at the next save.</summary>
    public void SetFloat(string key, float value) => MarkIf(_values.SetFloat(CheckKey(key), value));

    /// <summary>Stores a string under the key, replacing whatever it held; durable at the next save.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        MarkIf(_values.SetString(CheckKey(key), value));
    }

    /// <summary>True when the key holds a value of any type.</summary>
    public bool HasKey(string key) => _values.Contains(CheckKey(key));

    /// <summary>Removes the key and its value; an absent key is ignored.</summary>
    public void DeleteKey(string key) => MarkIf(_values.Remove(CheckKey(key)));

    /// <summary>Removes every key.</summary>
    public void DeleteAll() => MarkIf(_values.Clear());

    /// <summary>
    /// Makes pending changes durable. A failed write is logged once as an error and keeps the changes in memory
    /// and pending, so the next save tries again; it never throws.
    /// </summary>
    public void Save()
    {
        if (!HasUnsavedChanges)
        {
            return;
        }
        if (FilePath is null)
        {
            HasUnsavedChanges = false;
            return;
        }

        try
        {
            AtomicFile.Write(FilePath, PreferenceFile.Write(_values), BeforeReplace);
            HasUnsavedChanges = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Could not save preferences to '{FilePath}': {ex.Message}");
        }
    }

    private static PreferenceValues Load(string filePath, Log log, TimeProvider clock)
    {
        if (!RegularFile.Exists(filePath))
        {
            return new PreferenceValues();
        }

        try
        {
            return PreferenceFile.Read(filePath);
        }
        catch (ContentException ex)
        {
            var problem = ex.Path == ContentException.WholeFile ? ex.Problem : $"{ex.Path}: {ex.Problem}";
            MoveAside(filePath, $"Preferences file '{filePath}' could not be loaded: {problem}", " and started with empty preferences", log, clock);
            return new PreferenceValues();
        }
    }

    // Saves through a link write beside its target, so that is where a leftover would be. A link that leads
    // nowhere (a loop) has no such place; the load moves it aside.
    private static string LeftoverPath(string filePath)
    {
        try
        {
            return AtomicFile.TempPath(AtomicFile.Destination(filePath));
        }
        catch (IOException)
        {
            return AtomicFile.TempPath(filePath);
        }
    }

    // Moved, not deleted: the player's progress may still be recoverable by hand, and the path is free for the next save.
    private static void MoveAside(string path, string failure, string outcome, Log log, TimeProvider clock)
    {
        try
        {
            var aside = AsideFile.Move(path, clock.GetUtcNow());
            log.Error($"{failure}. Kept it as '{aside}'{outcome}.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The move is a rename in the same folder a save renames into, so saves will fail for the same reason.
            log.Error($"{failure}. It could not be moved aside either ({ex.Message}){outcome}; saves fail until it is out of the way.");
        }
    }

    private static string CheckKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }

    private void MarkIf(bool changed) => HasUnsavedChanges |= changed;
}
