/*
 * Starts the built game in a separate process and judges it by its exit code, its output and the
 * files it leaves behind. Each test picks a folder the game cannot use, either passed as an
 * argument or reached through environment variables, and hands it to the shared runner. A folder
 * asked for explicitly must end the run, while the usual one may be replaced by a temporary
 * folder. The runner and the folder helper can both skip, so the tests that use them must be
 * skippable.
 */
using Dollop.Engine;

namespace Dollop.Desktop.Tests;

/// <summary>The built game started on a data folder it cannot use: one line saying which and why, never a crash.</summary>
public sealed class DataFolderStartTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [SkippableTheory]
    [InlineData("a name too long", "longer than this system allows")]
    [InlineData("under a locked folder", "permission denied")]
    [InlineData("a read-only folder", "permission denied")]
    public void A_data_dir_that_cannot_be_used_is_one_line_and_exit_1(string place, string why)
    {
        var folder = Place(place);

        var (exit, output) = Run(["--data-dir", folder]);

        Assert.True(exit == 1, $"exit {exit}: {output}");
        // Blank lines are dropped first, so one message with a trailing newline passes, while a
        // stack trace would add lines and fail here.
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"dollop: the data folder '{folder}' (--data-dir) cannot be used: ", line);
        Assert.Contains(why, line);
    }

    [SkippableFact]
    public void Without_a_data_dir_an_unusable_usual_folder_gives_way_to_a_temporary_one_with_a_warning()
    {
        // Only the parent folder is made unusable: the game puts its own "dollop" folder under
        // XDG_DATA_HOME, which is why the warning below names that combined path.
        var xdg = _folder.File(UnusableFolders.LongName);
        var temp = _folder.File("tmp");
        Directory.CreateDirectory(temp);

        var (exit, output) = Run([], new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["TMPDIR"] = temp });

        Assert.True(exit == 0, $"exit {exit}: {output}");
        var kept = Path.Combine(temp, $"dollop-{Environment.UserName}");
        // Other output is allowed on this run, but exactly one line may be a warning.
        var warning = Assert.Single(output.Split('\n'), l => l.StartsWith("dollop: warning: ", StringComparison.Ordinal));
        Assert.Equal($"dollop: warning: the data folder '{Path.Combine(xdg, "dollop")}' cannot be used: its path, or a name in it, is longer than this system allows; this run keeps its data in '{kept}' (--data-dir chooses another folder)", warning);
        // The stop line and the preferences must be in the fallback folder, which shows that the
        // run really used it and did not merely announce it.
        Assert.Contains(GameSession.StoppedLine, File.ReadAllText(DataFolder.LogFile(kept)));
        Assert.True(File.Exists(DataFolder.PreferencesFile(kept)));
    }

    [SkippableFact]
    public void Without_a_data_dir_and_no_temporary_folder_to_fall_back_on_it_is_one_line_and_exit_1()
    {
        // Both variables get an overlong name, so the fallback fails for the same reason as the
        // first choice.
        var (exit, output) = Run([], new Dictionary<string, string?> { ["XDG_DATA_HOME"] = _folder.File(UnusableFolders.LongName), ["TMPDIR"] = _folder.File("also-" + UnusableFolders.LongName) });

        Assert.True(exit == 1, $"exit {exit}: {output}");
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("dollop: the data folder '", line);
        Assert.Contains("; nor can the temporary folder '", line);
    }

    // The demo scene, headless, for two frames: the start is what is under test.
    private static (int ExitCode, string Output) Run(IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment = null)
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "the folder rules checked here are Unix ones");
        using var game = RunningGame.Start(["--headless", "--frames", "2", "--scene", "demo", .. arguments], environment);
        return game.Finish(timeoutSeconds: 120);
    }

    private string Place(string place)
    {
        // A null folder means this machine cannot produce the condition; the reason then becomes
        // the skip message.
        var folder = UnusableFolders.Make(_folder, place, out var whyNot);
        Skip.If(folder is null, whyNot);
        return folder;
    }
}
