/*
 * Checks that the preference store survives interrupted saves, leftover temporary files,
 * unreadable contents and blocked paths without throwing, and without losing either the file on
 * disk or the values in memory. Each test prepares files in its own temporary folder, opens a
 * store over them and then looks at the values, the folder and the captured log. Reopening the
 * file with a second store shows what really reached the disk. A fixed clock makes the names of
 * files moved aside predictable.
 */
using System.Text;

namespace Dollop.Engine.Tests;

public sealed class PreferenceStoreFailureTests : IDisposable
{
    private static readonly FixedClock Clock = new(new DateTimeOffset(2026, 12, 23, 13, 15, 0, TimeSpan.Zero));

    private readonly TempFolder _folder = new();
    private readonly CapturingLogSink _sink = new();
    private readonly Log _log;

    public PreferenceStoreFailureTests() => _log = new Log(_sink);

    private string FilePath => _folder.File("preferences.json");

    /// <summary>
    /// Must match the name the store builds from the path and the clock's UTC time, so 13:15:00
    /// appears as 131500Z.
    /// </summary>
    private string AsidePath => FilePath + ".corrupt-20261223T131500Z";

    public void Dispose() => _folder.Dispose();

    private PreferenceStore Open() => PreferenceStore.Open(FilePath, _log, Clock);

    /// <summary>
    /// Writes the file through the store itself, so it has the real format, and returns the store
    /// for further changes.
    /// </summary>
    private PreferenceStore SavedWithLevel(int level)
    {
        var store = Open();
        store.SetInt("CurrentLevel", level);
        store.Save();
        return store;
    }

    [Fact]
    public void A_save_interrupted_before_the_rename_leaves_the_previous_file_loadable()
    {
        var store = SavedWithLevel(3);
        var before = File.ReadAllBytes(FilePath);
        store.SetInt("CurrentLevel", 4);
        // The hook runs before the new contents replace the old file, so throwing here imitates a
        // crash at that point. Save catches the exception, logs it and returns normally.
        store.BeforeReplace = () => throw new IOException("power cut");

        store.Save();

        Assert.Equal(before, File.ReadAllBytes(FilePath));
        Assert.Equal(3, Open().GetInt("CurrentLevel"));
        Assert.Contains(FilePath, Assert.Single(_sink.At(LogLevel.Error)));

        // Nothing was lost in memory either: the next save goes through.
        Assert.True(store.HasUnsavedChanges);
        store.BeforeReplace = null;
        store.Save();
        Assert.Equal(4, Open().GetInt("CurrentLevel"));
        // No temporary file remains, from the failed save or from the good one.
        Assert.Equal(["preferences.json"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_temporary_file_left_by_a_crash_is_never_loaded(bool realFileExists)
    {
        if (realFileExists)
        {
            SavedWithLevel(3);
        }

        File.WriteAllText(FilePath + ".tmp", """{"ints":{"CurrentLevel":9}}""");

        var store = Open();

        // The leftover holds 9, which must not appear: the real file gives 3, and without one the
        // default is 0.
        Assert.Equal(realFileExists ? 3 : 0, store.GetInt("CurrentLevel"));
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Empty(_sink.Entries);
    }

    /// <summary>
    /// Beyond broken syntax, the cases cover valid JSON that the store refuses: a wrong shape, a
    /// wrong value type, a number above the int maximum of 2147483647, a key used under two types,
    /// and a key given twice.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("""{"ints":{"a":1}""")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    [InlineData("""{"ints":[]}""")]
    [InlineData("""{"ints":null}""")]
    [InlineData("""{"ints":{"a":"1"}}""")]
    [InlineData("""{"ints":{"a":1.5}}""")]
    [InlineData("""{"ints":{"a":3000000000}}""")]
    [InlineData("""{"floats":{"a":"fast"}}""")]
    [InlineData("""{"floats":{"a":true}}""")]
    [InlineData("""{"strings":{"a":5}}""")]
    [InlineData("""{"strings":{"a":null}}""")]
    [InlineData("""{"ints":{"a":1},"floats":{"a":1}}""")]
    [InlineData("""{"ints":{"a":1,"a":2}}""")]
    public void A_file_that_cannot_be_parsed_is_kept_aside_and_play_starts_empty(string contents)
    {
        // A good key next to the bad one: a half-loaded store would keep it.
        File.WriteAllText(FilePath, contents.Replace("{\"ints\":{", "{\"ints\":{\"good\":7,"));
        // Only contents with an ints object gain the good key: {"ints":{"a":1.5}} becomes
        // {"ints":{"good":7,"a":1.5}}, while the others stay as given. Reading the bytes back
        // gives the exact contents the aside copy must have.
        var original = File.ReadAllBytes(FilePath);

        var store = Open();

        Assert.False(store.HasKey("good") || store.HasKey("a"));
        Assert.False(File.Exists(FilePath));
        Assert.Equal(original, File.ReadAllBytes(AsidePath));
        var error = Assert.Single(_sink.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(FilePath, error.Message);
        Assert.Contains(AsidePath, error.Message);

        store.SetInt("CurrentLevel", 1);
        store.Save();

        Assert.Equal(1, Open().GetInt("CurrentLevel"));
        // Saving afresh under the old name must leave the aside copy untouched.
        Assert.Equal(original, File.ReadAllBytes(AsidePath));
    }

    [Fact]
    public void A_file_that_is_not_utf8_is_kept_aside()
    {
        // The byte 0xFF cannot occur in UTF-8, and the JSON around it is well formed, so the
        // encoding alone causes the refusal.
        File.WriteAllBytes(FilePath, [.. Encoding.UTF8.GetBytes("{\"strings\":{\"a\":\""), 0xFF, .. Encoding.UTF8.GetBytes("\"}}")]);

        var store = Open();

        Assert.False(store.HasKey("a"));
        Assert.True(File.Exists(AsidePath));
        Assert.Single(_sink.At(LogLevel.Error));
    }

    [Fact]
    public void Keeping_a_file_aside_never_overwrites_an_earlier_aside_copy()
    {
        // The clock stands still, so the plain aside name is already taken, and so is the one
        // ending in -1; the store has to count on to -2.
        File.WriteAllText(AsidePath, "first");
        File.WriteAllText(AsidePath + "-1", "second");
        File.WriteAllText(FilePath, "third");

        Open();

        Assert.Equal("first", File.ReadAllText(AsidePath));
        Assert.Equal("second", File.ReadAllText(AsidePath + "-1"));
        Assert.Equal("third", File.ReadAllText(AsidePath + "-2"));
        Assert.Contains(AsidePath + "-2", Assert.Single(_sink.At(LogLevel.Error)));
    }

    [Theory]
    [InlineData("preferences.json")]
    [InlineData("blocker/preferences.json")]
    public void A_save_that_cannot_write_logs_once_and_keeps_the_values(string blockedPath)
    {
        // A folder where the file should go, or a file where its folder should go; both fail even for root.
        // They appear after the store has opened: a folder there at the start is moved aside instead.
        var path = _folder.File(blockedPath);
        var store = PreferenceStore.Open(path, _log);
        // A slash marks the case where the parent folder is blocked by a file; otherwise a folder
        // takes the place of the file itself.
        if (blockedPath.Contains('/'))
        {
            File.WriteAllText(_folder.File("blocker"), "");
        }
        else
        {
            Directory.CreateDirectory(path);
        }

        store.SetInt("Coins", 120);

        store.Save();

        var error = Assert.Single(_sink.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(path, error.Message);
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(120, store.GetInt("Coins"));

        // Once the way is clear the same store saves what it kept.
        File.Delete(_folder.File("blocker"));
        // Deleting the blocker does nothing when it does not exist, so both cases pass through
        // that line; only the first has a folder to remove here.
        if (Directory.Exists(path))
        {
            Directory.Delete(path);
        }

        store.Save();
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(120, PreferenceStore.Open(path, _log).GetInt("Coins"));
        // Still the one error from the failed save: neither the successful save nor the reopening
        // logged anything.
        Assert.Single(_sink.Entries);
    }
}
