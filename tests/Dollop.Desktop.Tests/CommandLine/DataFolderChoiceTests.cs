/*
 * Checks how DataFolderChoice settles on a folder for the player's data: the one asked for, else
 * the usual one, else a temporary one. The first three tests call TryChoose and compare its
 * result, folder and message; the last two call TemporaryFolder and look at the folder it leaves
 * on disk. All paths lie under one TempFolder, which is disposed after each test.
 */
namespace Dollop.Desktop.Tests;

public sealed class DataFolderChoiceTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string Usual => _folder.File("usual/dollop");

    private string Temporary => _folder.File("tmp/dollop-player");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_usable_folder_is_taken_as_it_is_with_nothing_to_say()
    {
        Assert.True(DataFolderChoice.TryChoose(_folder.File("asked"), () => Usual, () => Temporary, out var asked, out var note));
        Assert.Equal((_folder.File("asked"), null), (asked, note));

        Assert.True(DataFolderChoice.TryChoose(null, () => Usual, () => Temporary, out var usual, out note));
        Assert.Equal((Usual, null), (usual, note));
    }

    [Fact]
    public void A_folder_asked_for_is_never_swapped_for_another()
    {
        // A folder under this name cannot be used, which forces the refusal.
        var asked = _folder.File($"{UnusableFolders.LongName}/data");

        Assert.False(DataFolderChoice.TryChoose(asked, () => Usual, () => Temporary, out _, out var line));

        Assert.StartsWith($"the data folder '{asked}' (--data-dir) cannot be used: ", line);
        // The fallback was not even created, so the refusal came without trying it.
        Assert.False(Directory.Exists(Temporary));
    }

    [Fact]
    public void An_unusable_usual_folder_gives_way_to_the_temporary_one_and_says_so()
    {
        // The parent is a regular file, so no folder can be made beneath it.
        var usual = Path.Combine(_folder.Write("home-is-a-file", ""), "dollop");

        Assert.True(DataFolderChoice.TryChoose(null, () => usual, () => Temporary, out var folder, out var warning));

        Assert.Equal(Temporary, folder);
        Assert.StartsWith($"the data folder '{usual}' cannot be used: ", warning);
        Assert.EndsWith($"; this run keeps its data in '{Temporary}' (--data-dir chooses another folder)", warning);
    }

    [SkippableFact]
    public void The_temporary_folder_is_the_same_each_run_and_only_the_player_may_open_it()
    {
        if (OperatingSystem.IsWindows())
            throw new SkipException("folder modes are Unix ones");
        var systemTemp = _folder.File("tmp");

        var first = DataFolderChoice.TemporaryFolder(systemTemp);

        Assert.Equal(Path.Combine(systemTemp, $"dollop-{Environment.UserName}"), first);
        // The second call finds the folder the first one made and must accept it as the player's
        // own.
        Assert.Equal(first, DataFolderChoice.TemporaryFolder(systemTemp));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(first));
    }

    [SkippableTheory]
    [InlineData("a folder others may write")]
    [InlineData("a link to someone else's folder")]
    public void A_temporary_folder_of_that_name_that_may_be_someone_elses_is_passed_over(string found)
    {
        if (OperatingSystem.IsWindows())
            throw new SkipException("folder modes are Unix ones");
        var systemTemp = _folder.File("tmp");
        var usualName = Path.Combine(systemTemp, $"dollop-{Environment.UserName}");
        if (found == "a folder others may write")
        {
            Directory.CreateDirectory(usualName);
            // 0x1FF sets all nine permission bits (octal 777). It is set after creation because
            // the process umask could strip bits from a mode given at creation.
            File.SetUnixFileMode(usualName, (UnixFileMode)0x1FF);
        }
        else
        {
            Directory.CreateDirectory(systemTemp);
            // The test makes the target itself, so its owner is the current user; being a link is
            // enough for the name to be passed over.
            Directory.CreateSymbolicLink(usualName, Directory.CreateDirectory(_folder.File("someone-else")).FullName);
        }

        var chosen = DataFolderChoice.TemporaryFolder(systemTemp);

        Assert.NotEqual(usualName, chosen);
        Assert.StartsWith(usualName + "-", chosen);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(chosen));
    }
}
