/*
 * Checks how a data folder that cannot be used is reported, and that a runtime given one keeps
 * working in memory. Place builds each kind of bad folder inside a temporary one, or skips the
 * case where this machine cannot produce it.
 */
namespace Dollop.Engine.Tests;

/// <summary>A data folder the player's files cannot go in: said in a few words, and a runtime started on it anyway never falls over.</summary>
public sealed class UnusableDataFolderTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CapturingLogSink _sink = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_folder_that_exists_or_can_be_made_has_no_problem_and_is_left_as_it_was()
    {
        Assert.Null(DataFolder.Problem(_folder.File("new/data")));
        Assert.Null(DataFolder.Problem(_folder.Path));

        // Listing throws if the folder is missing, so this shows both that the check made it and
        // that no trial file stayed behind.
        Assert.Empty(Directory.GetFileSystemEntries(_folder.File("new/data")));
    }

    /// <summary>
    /// An empty reason matches any text, so that case requires only some one-line problem.
    /// </summary>
    [SkippableTheory]
    [InlineData("a name too long", "longer than this system allows")]
    [InlineData("under a file", "")]
    [InlineData("under a locked folder", "permission denied")]
    [InlineData("a read-only folder", "permission denied")]
    public void A_folder_that_cannot_hold_files_says_why(string place, string why)
    {
        var folder = Place(place);

        var problem = DataFolder.Problem(folder);

        Assert.NotNull(problem);
        Assert.Contains(why, problem);
        Assert.DoesNotContain('\n', problem);
    }

    [SkippableTheory]
    [InlineData("a name too long")]
    [InlineData("under a locked folder")]
    public void A_runtime_on_such_a_folder_starts_plays_and_saves_without_throwing(string place)
    {
        var folder = Place(place);

        using (var runtime = new Runtime(new RuntimeOptions { DataFolder = folder, LogSinks = [_sink] }))
        {
            runtime.Preferences.SetInt("CurrentLevel", 2);
            runtime.Preferences.Save();

            Assert.Equal(2, runtime.Preferences.GetInt("CurrentLevel"));
            // A null path marks preferences that have no file, while the value set above is still
            // readable.
            Assert.Null(runtime.Preferences.FilePath);
        }

        Assert.Contains(_sink.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Logging to the console only", StringComparison.Ordinal));
        Assert.Contains(_sink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("this run keeps them in memory only", StringComparison.Ordinal));
    }

    private string Place(string place)
    {
        var folder = UnusableFolders.Make(_folder, place, out var whyNot);
        // Skipping works by throwing, which needs the skippable attribute on the calling theories;
        // with a plain one the case would fail.
        Skip.If(folder is null, whyNot);
        return folder;
    }
}
