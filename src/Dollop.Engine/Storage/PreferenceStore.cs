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
    private BackgroundSaves? _background;
    private bool _changed;
    private Action? _beforeReplace;

    private PreferenceStore(string? filePath, Log log, PreferenceValues values)
    {
        FilePath = filePath;
        _log = log;
        _values = values;
    }

    /// <summary>The file the store loads from and saves to; null for a store kept only in memory.</summary>
    public string? FilePath { get; }

    /// <summary>
    /// True when a change has been made in memory that no save has made durable yet. A store saving in the
    /// background counts a save as made once it is asked for, unless the last write of one failed.
    /// </summary>
    public bool HasUnsavedChanges => _changed || (_background?.LastFailed ?? false);

    /// <summary>True when saves are written off the calling thread (see <see cref="Open(string, Log, MainThreadCallbacks)"/>).</summary>
    public bool SavesInBackground => _background is not null;

    /// <summary>Runs between a save's flush and its rename; lets a test fail a save at the worst moment.</summary>
    internal Action? BeforeReplace
    {
        get => _beforeReplace;
        set
        {
            _beforeReplace = value;
            if (_background is not null)
                _background.BeforeReplace = value;
        }
    }

    /// <summary>
    /// Opens the store at the given file, loading it when it exists. Anything there that cannot be read is moved
    /// aside under a new name ("&lt;file&gt;.corrupt-&lt;UTC time&gt;"), never opened if it is not a regular file
    /// and never deleted; it is logged once as an error, and the store starts empty and saves to the file as usual.
    /// </summary>
    public static PreferenceStore Open(string filePath, Log log) => Open(filePath, log, TimeProvider.System);

    /// <summary>
    /// Opens the store as <see cref="Open(string, Log)"/> does, but each save only takes a copy of the values
    /// and writes it on another thread, in order, newest last. A failed write is logged once on the main
    /// thread (through <paramref name="mainThread"/>) and leaves <see cref="HasUnsavedChanges"/> set, so the
    /// next save tries again. <see cref="WaitForSaves"/> blocks until every save asked for is on disk.
    /// </summary>
    public static PreferenceStore Open(string filePath, Log log, MainThreadCallbacks mainThread) =>
        Open(filePath, log, TimeProvider.System, mainThread ?? throw new ArgumentNullException(nameof(mainThread)));

    /// <summary>Opens the store, taking the time for an aside file's name from the given clock.</summary>
    internal static PreferenceStore Open(string filePath, Log log, TimeProvider clock, MainThreadCallbacks? background = null)
    {
        var store = OpenNow(filePath, log, clock);
        if (background is not null && store.FilePath is { } path)
            store._background = new BackgroundSaves(path, background, log.Error);
        return store;
    }

    private static PreferenceStore OpenNow(string filePath, Log log, TimeProvider clock)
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
            _changed = false;
            return;
        }
        if (_background is not null)
        {
            // The copy is taken here, so what the write holds is exactly what was set before this save.
            _background.Write(PreferenceFile.Write(_values));
            _changed = false;
            return;
        }

        try
        {
            AtomicFile.Write(FilePath, PreferenceFile.Write(_values), BeforeReplace);
            _changed = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Could not save preferences to '{FilePath}': {ex.Message}");
        }
    }

    /// <summary>
    /// Blocks until every save asked for so far has been written or has failed, and logs any failure not
    /// logged yet; returns at once for a store that saves on the calling thread. The game quits through this.
    /// </summary>
    public void WaitForSaves() => _background?.WaitUntilWritten();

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

    private void MarkIf(bool changed) => _changed |= changed;
}
