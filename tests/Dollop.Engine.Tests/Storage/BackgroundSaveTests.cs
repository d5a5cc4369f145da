namespace Dollop.Engine.Tests;

/// <summary>
/// A store that saves off the main thread keeps every promise of a save made on it: a crash at any
/// moment leaves the last good file, saves reach the disk in the order they were made, a quit waits for
/// them, and a disk that fails is reported once while the values stay pending.
/// </summary>
public sealed class BackgroundSaveTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CapturingLogSink _sink = new();
    private readonly Log _log;
    private readonly MainThreadCallbacks _mainThread = new();

    public BackgroundSaveTests() => _log = new Log(_sink);

    public void Dispose() => _folder.Dispose();

    private string FilePath => _folder.File("preferences.json");

    private PreferenceStore Open() => PreferenceStore.Open(FilePath, _log, _mainThread);

    private int LevelOnDisk() => PreferenceFile.Parse(File.ReadAllBytes(FilePath), FilePath).Ints["CurrentLevel"];

    private PreferenceStore SavedWithLevel(int level)
    {
        var store = Open();
        store.SetInt("CurrentLevel", level);
        store.Save();
        store.WaitForSaves();
        return store;
    }

    [Fact]
    public void A_save_is_asked_for_at_once_and_on_disk_once_waited_for()
    {
        var store = Open();
        store.SetInt("CurrentLevel", 3);
        store.SetString("Name", "Zoë");

        store.Save();

        Assert.True(store.SavesInBackground);
        Assert.False(store.HasUnsavedChanges);
        store.WaitForSaves();
        var reopened = PreferenceStore.Open(FilePath, _log);
        Assert.Equal(3, reopened.GetInt("CurrentLevel"));
        Assert.Equal("Zoë", reopened.GetString("Name"));
        Assert.Empty(_sink.Entries);
    }

    [Fact]
    public void A_value_set_after_a_save_is_not_in_that_save()
    {
        var store = Open();
        using var gate = new ManualResetEventSlim();
        store.BeforeReplace = () => gate.Wait();
        store.SetInt("CurrentLevel", 1);
        store.Save();

        // Set while the write is still on its way: the copy was taken at the save.
        store.SetInt("CurrentLevel", 2);
        gate.Set();
        store.WaitForSaves();

        Assert.Equal(1, LevelOnDisk());
        Assert.True(store.HasUnsavedChanges);
    }

    [Fact]
    public void A_crash_between_the_write_and_the_rename_leaves_the_last_good_file()
    {
        var store = SavedWithLevel(3);
        var good = File.ReadAllBytes(FilePath);
        using var held = new ManualResetEventSlim();
        using var gate = new ManualResetEventSlim();
        store.BeforeReplace = () =>
        {
            held.Set();
            gate.Wait();
        };
        store.SetInt("CurrentLevel", 4);
        store.Save();

        // The new file is written and flushed beside the old one; a process killed now leaves this on disk.
        held.Wait();
        Assert.Equal(good, File.ReadAllBytes(FilePath));
        Assert.Equal(4, PreferenceFile.Parse(File.ReadAllBytes(FilePath + ".tmp"), FilePath).Ints["CurrentLevel"]);

        gate.Set();
        store.WaitForSaves();
        Assert.Equal(4, LevelOnDisk());
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void A_failed_write_keeps_the_last_good_file_and_the_values_pending_until_a_save_goes_through()
    {
        var store = SavedWithLevel(3);
        var good = File.ReadAllBytes(FilePath);
        store.BeforeReplace = () => throw new IOException("power cut");

        for (var level = 4; level <= 8; level++)
        {
            store.SetInt("CurrentLevel", level);
            store.Save();
            store.WaitForSaves();
        }

        Assert.Equal(good, File.ReadAllBytes(FilePath));
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(8, store.GetInt("CurrentLevel"));
        var error = Assert.Single(_sink.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Equal($"Could not save preferences to '{FilePath}': power cut", error.Message);

        // Nothing new to save, but the failed values still are: a plain save retries them.
        store.BeforeReplace = null;
        store.Save();
        store.WaitForSaves();
        Assert.Equal(8, LevelOnDisk());
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(["preferences.json"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
        Assert.Single(_sink.Entries);
    }

    [Fact]
    public void A_folder_in_the_files_place_is_reported_once_on_the_main_thread_at_the_next_frame()
    {
        var store = Open();
        Directory.CreateDirectory(FilePath);
        store.SetInt("Coins", 120);

        store.Save();
        // Nothing here waits for the write; the report is posted to the main thread, which runs it in its frame.
        Assert.True(SpinWait.SpinUntil(() => _mainThread.PendingCount > 0, TimeSpan.FromMinutes(1)));
        Assert.Empty(_sink.Entries);
        _mainThread.RunPending(_ => { });

        Assert.Contains(FilePath, Assert.Single(_sink.At(LogLevel.Error)));
        Assert.True(store.HasUnsavedChanges);
    }

    [Fact]
    public void Saves_reach_the_disk_in_the_order_they_were_made_and_the_last_one_stays()
    {
        var store = Open();
        var renamed = new List<int>();
        using var gate = new ManualResetEventSlim();
        store.BeforeReplace = () =>
        {
            gate.Wait();
            renamed.Add(PreferenceFile.Parse(File.ReadAllBytes(FilePath + ".tmp"), FilePath).Ints["CurrentLevel"]);
        };

        for (var level = 1; level <= 50; level++)
        {
            store.SetInt("CurrentLevel", level);
            store.Save();
        }
        gate.Set();
        store.WaitForSaves();

        Assert.Equal(50, LevelOnDisk());
        Assert.Equal(50, renamed[^1]);
        Assert.Equal(renamed.Order(), renamed);
        Assert.Equal(renamed.Distinct(), renamed);
    }

    [Theory]
    [InlineData("quit")]
    [InlineData("dispose")]
    public void What_the_game_saved_is_on_disk_once_it_quits_or_its_runtime_ends(string end)
    {
        var data = _folder.File("data");
        using (var world = new TestWorld(dataFolder: data))
        {
            Assert.True(world.Preferences.SavesInBackground);
            world.Preferences.SetInt("TotalScore", 2682);
            world.Preferences.Save();
            if (end == "quit")
            {
                world.Runtime.Application.Quit();
                Assert.Equal(2682, PreferenceStore.Open(DataFolder.PreferencesFile(data), _log).GetInt("TotalScore"));
            }
        }

        Assert.Equal(2682, PreferenceStore.Open(DataFolder.PreferencesFile(data), _log).GetInt("TotalScore"));
    }
}
